/*
 * Carries the place and cause of a scene data error as separate properties, so a handler need not
 * parse the message.
 */
namespace Farelane.Scenes;

/// <summary>Authored scene data that cannot be used, with where and why.</summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string file, int line, string problem)
        : base($"{file}:{line}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public SceneDataException()
    {
        File = Problem = "";
    }

    /// <summary>
    /// The text reaches only Message; File and Problem become empty rather than null, and Line
    /// stays 0.
    /// </summary>
    public SceneDataException(string message)
        : base(message)
    {
        File = Problem = "";
    }

    public SceneDataException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = Problem = "";
    }

    public string File { get; }
    public int Line { get; }
    public string Problem { get; }
}
