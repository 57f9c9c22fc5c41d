/*
 * Checks that BoundedFile refuses what it shouldn't read, and says why, and that it reads ordinary
 * files within a byte cap. Each test puts its files, links or pipes in a temporary folder, calls
 * one of the TryRead methods and compares the result and the reason given. The reasons are matched
 * as text, so rewording a message means changing these tests too.
 */
using Flushpoint.Engine.Platform;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Engine.Tests.Platform;

/// <summary>
/// Catches a read that never ends (a device, a pipe nobody writes), one that takes gigabytes (a device whose
/// length reads 0, a huge file) and a link that escapes the regular-file rule.
/// </summary>
public sealed class BoundedFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case and disposes it afterwards, so each case has
    /// its own folder.
    /// </summary>
    private readonly TestFolder _folder = new("bounded-file");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row pairs the kind of path to make with a word the refusal must contain. The link row
    /// expects "device", so a link has to be judged by its target.
    /// </summary>
    public static TheoryData<string, string> NotFiles() => new()
    {
        { "/dev/zero", "device" },
        { "/dev/urandom", "device" },
        { "link to /dev/zero", "device" },
        { "named pipe", "named pipe" },
        { "folder", "folder" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void Anything_but_a_regular_file_is_refused_before_it_is_opened(string kind, string said)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string path = HostileFile.Make(_folder, kind);

        Assert.False(BoundedFile.TryReadText(path, 1024, out string text, out string why));

        Assert.Contains(said, why);
        // A refused read still hands back an empty string, not null.
        Assert.Empty(text);
    }

    [Fact]
    public void A_file_over_the_cap_is_refused_by_its_size_and_one_at_the_cap_is_read()
    {
        // 1 GiB against a cap of 1 << 20, or 1,048,576 bytes, the number the message has to show.
        string huge = HostileFile.Huge(_folder, 1L << 30);
        string exact = _folder.File("exact");
        File.WriteAllBytes(exact, new byte[1000]);

        Assert.False(BoundedFile.TryReadBytes(huge, 1 << 20, out _, out string why));
        Assert.Contains("larger than the 1,048,576 bytes", why);
        Assert.True(BoundedFile.TryReadBytes(exact, 1000, out byte[] bytes, out _));
        Assert.Equal(1000, bytes.Length);
        // The cap is inclusive: 1000 bytes pass with a cap of 1000 and fail with 999.
        Assert.False(BoundedFile.TryReadBytes(exact, 999, out _, out _));
    }

    [Fact]
    public void A_link_to_a_regular_file_reads_its_target_and_a_dangling_one_does_not_exist()
    {
        string target = _folder.File("target.txt");
        // A byte order mark and both kinds of line ending. The two lines expected below mean that
        // the mark is dropped and the final newline adds no empty third line.
        File.WriteAllText(target, "\uFEFFone\r\ntwo\n");
        string link = _folder.File("link.txt");
        File.CreateSymbolicLink(link, target);
        string dangling = _folder.File("dangling.txt");
        File.CreateSymbolicLink(dangling, _folder.File("gone.txt"));

        Assert.True(BoundedFile.TryReadText(link, 100, out string text, out _));
        Assert.Equal(["one", "two"], BoundedFile.Lines(text));
        Assert.False(BoundedFile.TryReadText(dangling, 100, out _, out string why));
        Assert.Equal("the file does not exist", why);
    }

    [Fact]
    public void Strict_text_refuses_bytes_that_are_not_UTF8()
    {
        string path = _folder.File("binary");
        // The bytes 0xFF and 0xFE can't occur in UTF-8. The lenient read replaces them with U+FFFD
        // and succeeds; the strict one refuses the whole file.
        File.WriteAllBytes(path, [0x66, 0xFF, 0xFE, 0x0A]);

        Assert.True(BoundedFile.TryReadText(path, 100, out string lenient, out _));
        Assert.False(BoundedFile.TryReadText(path, 100, out _, out string why, strict: true));
        Assert.Contains('\uFFFD', lenient);
        Assert.Equal("it is not UTF-8 text", why);
    }
}
