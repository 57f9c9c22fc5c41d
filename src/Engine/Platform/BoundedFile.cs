using System.Runtime.InteropServices;
using System.Text;

namespace Flushpoint.Engine.Platform;

/// <summary>
/// The one way the program reads a file it was handed (a recording, a script, settings, a host config): only
/// a regular file, links followed, and never more than a stated number of bytes. A device reads for ever and
/// reports a length of 0, and opening a named pipe waits for a writer that may never come, so the kind of
/// file is asked of the file system before anything is opened.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// Reads at most <paramref name="maxBytes"/> bytes of the regular file at <paramref name="path"/>; false with
    /// <paramref name="why"/> (a phrase such as "it is a folder, not a file") when it is not one or cannot be read.
    /// </summary>
    public static bool TryReadBytes(string path, long maxBytes, out byte[] bytes, out string why)
    {
        bytes = [];
        why = string.Empty;
        try
        {
            string? notRegular = WhyNotRegular(path, out long size);
            if (notRegular != null)
            {
                why = notRegular;
                return false;
            }

            if (size > maxBytes)
            {
                why = TooLarge(size, maxBytes);
                return false;
            }

            // The length asked first can be stale, or 0 for files the kernel makes up as they are read: the cap
            // holds on what is really read too.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            var buffer = new MemoryStream((int)Math.Min(Math.Max(size, 0), maxBytes));
            byte[] chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    why = TooLarge(buffer.Length + read, maxBytes, atLeast: true);
                    return false;
                }

                buffer.Write(chunk, 0, read);
            }

            bytes = buffer.ToArray();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = $"it could not be read ({e.Message})";
            return false;
        }
    }

    /// <summary>As <see cref="TryReadBytes"/>, decoded; bytes that are not UTF-8 read as U+FFFD unless <paramref name="strict"/>.</summary>
    public static bool TryReadText(string path, long maxBytes, out string text, out string why, bool strict = false)
    {
        text = string.Empty;
        if (!TryReadBytes(path, maxBytes, out byte[] bytes, out why))
        {
            return false;
        }

        try
        {
            var encoding = new UTF8Encoding(false, throwOnInvalidBytes: strict);
            int bom = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? 3 : 0;
            text = encoding.GetString(bytes, bom, bytes.Length - bom);
            return true;
        }
        catch (DecoderFallbackException)
        {
            why = "it is not UTF-8 text";
            return false;
        }
    }

    /// <summary>The text's lines as a file reader splits them: at "\n", "\r\n" or "\r", no empty line after a last break.</summary>
    public static List<string> Lines(string text)
    {
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Null for a regular file (links followed), with its size; otherwise why it is not one.</summary>
    public static string? WhyNotRegular(string path, out long size)
    {
        size = 0;
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
        {
            return "it is not a usable file name";
        }

        if (Directory.Exists(path))
        {
            return "it is a folder, not a file";
        }

        if (!File.Exists(path))
        {
            return "the file does not exist";
        }

        if (OperatingSystem.IsWindows())
        {
            var info = new FileInfo(path);
            if ((info.Attributes & FileAttributes.Device) != 0)
            {
                return "it is a device, not a file";
            }

            size = info.Length;
            return null;
        }

        byte[] status = new byte[StatusBytes];
        if (Stat(path, status) != 0)
        {
            return "the file does not exist";
        }

        int mode = BitConverter.ToInt32(status, ModeOffset) & TypeMask;
        size = BitConverter.ToInt64(status, SizeOffset);
        return mode switch
        {
            TypeRegular => null,
            TypeFifo => "it is a named pipe, not a file",
            TypeCharDevice or TypeBlockDevice => "it is a device, not a file",
            TypeSocket => "it is a socket, not a file",
            _ => "it is not a regular file",
        };
    }

    private static string TooLarge(long size, long max, bool atLeast = false) =>
        $"it is {(atLeast ? "more than " : string.Empty)}{size:N0} bytes, larger than the {max:N0} bytes such a file may have";

    // The runtime's own portable stat (the one FileInfo uses): its status record has the same layout on every
    // Unix and architecture, unlike the C library's, and its mode carries the file type bits.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    private const int StatusBytes = 256;
    private const int ModeOffset = 4;
    private const int SizeOffset = 16;
    private const int TypeMask = 0xF000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharDevice = 0x2000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeSocket = 0xC000;
}
