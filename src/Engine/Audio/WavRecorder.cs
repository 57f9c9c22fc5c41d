namespace Flushpoint.Engine.Audio;

/// <summary>
/// Writes the mix to a 16-bit PCM WAV stream. The header's sizes are kept right after every write, so a
/// file cut short by a crash still opens. A write the stream refuses (a full disk) ends the recording, not the
/// game: <see cref="failure"/> says why, and later writes are dropped.
/// </summary>
public sealed class WavRecorder : IAudioOutput, IDisposable
{
    private readonly Stream _stream;
    private readonly bool _ownsStream;
    private readonly byte[] _header = new byte[WavFile.HeaderSize];
    private byte[] _buffer = new byte[8192];
    private long _dataBytes;

    public WavRecorder(Stream stream, int sampleRate = 48000, int channels = 2, bool ownsStream = true)
    {
        if (!stream.CanWrite || !stream.CanSeek)
        {
            throw new ArgumentException("The recorder needs a writable, seekable stream.", nameof(stream));
        }

        _stream = stream;
        _ownsStream = ownsStream;
        this.sampleRate = sampleRate;
        this.channels = channels;
        WriteHeader();
    }

    public int sampleRate { get; }

    public int channels { get; }

    public long framesWritten => _dataBytes / (2 * channels);

    /// <summary>Why the recording stopped early; null while every write has landed.</summary>
    public string? failure { get; private set; }

    /// <summary>Called once, with <see cref="failure"/>, when a write fails.</summary>
    public Action<string>? onFailed { get; set; }

    /// <summary>Opens (replacing) a file; throws the file system's exception when it cannot.</summary>
    public static WavRecorder Create(string path, int sampleRate = 48000, int channels = 2) =>
        new(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read), sampleRate, channels);

    public void Write(ReadOnlySpan<float> interleaved)
    {
        if (failure != null)
        {
            return;
        }

        int bytes = interleaved.Length * 2;
        if (_buffer.Length < bytes)
        {
            _buffer = new byte[bytes];
        }

        for (int i = 0; i < interleaved.Length; i++)
        {
            short v = WavFile.ToPcm16(interleaved[i]);
            _buffer[i * 2] = (byte)v;
            _buffer[i * 2 + 1] = (byte)(v >> 8);
        }

        try
        {
            _stream.Seek(WavFile.HeaderSize + _dataBytes, SeekOrigin.Begin);
            _stream.Write(_buffer, 0, bytes);
            // The header's sizes are signed 32-bit here: just under 2 GiB (some three hours of 48 kHz stereo) the
            // count stops growing, and each later write lands on the end of the file again.
            _dataBytes = Math.Min(_dataBytes + bytes, int.MaxValue - 64);
            WriteHeader();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        if (failure == null)
        {
            try
            {
                _stream.Flush();
            }
            catch (IOException e)
            {
                Fail(e);
            }
        }

        if (_ownsStream)
        {
            // What the buffer still holds is lost with the recording; closing must not throw it again.
            try
            {
                _stream.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }

    private void Fail(IOException e)
    {
        failure = e.Message;
        onFailed?.Invoke(e.Message);
    }

    private void WriteHeader()
    {
        WavFile.WriteHeader(_header, sampleRate, channels, (int)_dataBytes);
        _stream.Seek(0, SeekOrigin.Begin);
        _stream.Write(_header, 0, _header.Length);
    }
}
