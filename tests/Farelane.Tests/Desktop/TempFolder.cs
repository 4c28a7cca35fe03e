/*
 * Creates a uniquely named folder in the system's temporary directory and deletes it with its
 * contents on Dispose, where an IOException is swallowed.
 */
namespace Farelane.Tests.Desktop;

/// <summary>A fresh folder removed after the test.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initializers run before this body, so Path is already set.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "farelane-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
