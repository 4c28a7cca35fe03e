/*
 * Gives each test its own data directory, with a random name so that tests running side by side do
 * not share files.
 */
namespace Farelane.Tests.Kit;

/// <summary>A fresh data folder under the system temp folder, removed after the test.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Path is already set here.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "farelane-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string PrefsFile => File("prefs.json");

    public void Dispose()
    {
        // A file still held open, or access denied, leaves the folder behind instead of failing
        // the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
