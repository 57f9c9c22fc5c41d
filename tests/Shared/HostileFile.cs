using System.Diagnostics;

namespace Flushpoint.Tests.Shared;

/// <summary>Files that are not plain files, made inside a test's own folder: what a tester hands the program to break it.</summary>
public static class HostileFile
{
    /// <summary>Makes the kind of file <paramref name="kind"/> names at <paramref name="folder"/>/name (devices are linked or named as they are).</summary>
    public static string Make(TestFolder folder, string kind, string name = "hostile")
    {
        string path = folder.File(name);
        switch (kind)
        {
            case "/dev/zero" or "/dev/urandom":
                return kind;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return path;
            case "named pipe":
                using (Process p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    p.WaitForExit();
                }

                return path;
            case "folder":
                Directory.CreateDirectory(path);
                return path;
            default:
                throw new ArgumentException($"no hostile file kind \"{kind}\"", nameof(kind));
        }
    }

    /// <summary>A regular file of <paramref name="bytes"/> zero bytes, sparse where the file system allows.</summary>
    public static string Huge(TestFolder folder, long bytes, string name = "huge")
    {
        string path = folder.File(name);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.SetLength(bytes);
        return path;
    }
}
