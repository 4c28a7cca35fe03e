namespace Farelane.Platform.Input;

/// <summary>
/// A game's own reading of the raw input (its actions, their bindings, what the pad feeds into
/// which axis). The engine applies it once a frame, after the backend and the scripts have fed
/// the input and before anything reads it.
/// </summary>
public interface IInputMapping
{
    void Apply(InputState input);
}
