/*
 * Gives each test a uniquely named folder under the system's temp path, so tests running side by
 * side don't meet; the owner must dispose it.
 */
namespace Brimtusk.Engine.Tests.Storage;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempDirectory : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "brimtusk-test-" + Guid.NewGuid().ToString("N"));

    public TempDirectory() => Directory.CreateDirectory(path);

    public string File(string name) => Path.Combine(path, name);

    /// <summary>
    /// Bare names, without paths, in ordinal order, because the file system promises none.
    /// </summary>
    public string[] Names() => Directory.GetFileSystemEntries(path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // Deleting can fail while a file is still open; that must not turn a passing test into a
        // failure.
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
