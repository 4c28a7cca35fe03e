namespace Farelane.Platform;

/// <summary>
/// Marks a component's field that the scene's builder sets. <see cref="WiringCheck"/> reports a
/// required one left empty; an optional one may stay empty, and the component copes with that.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SceneRefAttribute : Attribute
{
    /// <summary>The scene may leave the field empty.</summary>
    public bool Optional { get; set; }
}
