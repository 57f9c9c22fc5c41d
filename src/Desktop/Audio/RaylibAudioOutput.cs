using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Raylib_cs;

namespace Flushpoint.Desktop.Audio;

/// <summary>
/// The sound device: the game's mix is streamed through one Raylib audio stream of 32-bit float stereo.
/// The mix is queued (a quarter second at most; older sound is dropped when the game runs ahead) and fed
/// to the stream whenever it has played a buffer. No Raylib sounds are loaded, so nothing depends on
/// sounds made before the device opened or on sound aliases.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int Rate = 48000;
    private const int Chunk = 1024;

    private readonly float[] _queue = new float[Rate / 4 * 2];
    private readonly float[] _chunk = new float[Chunk * 2];
    private AudioStream _stream;
    private int _head;
    private int _count;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
    }

    public int sampleRate => Rate;

    public int channels => 2;

    /// <summary>Opens the default device; null, with the reason, when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(Log log, out string? why)
    {
        why = null;
        try
        {
            // A missing device is reported once by us, below; Raylib's own warning would only repeat it.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            AlsaQuiet.Apply();
            Raylib.InitAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = $"the sound library could not be loaded ({e.Message})";
            return null;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            why = "no sound device could be opened";
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(Chunk);
        AudioStream stream = Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            why = "the sound device refused a float stereo stream";
            return null;
        }

        Raylib.PlayAudioStream(stream);
        log.Info($"Audio: sound device open ({Rate} Hz stereo).");
        return new RaylibAudioOutput(stream);
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        foreach (float v in interleaved)
        {
            if (_count == _queue.Length)
            {
                // A whole stereo frame goes, so the queue stays frame-aligned.
                _head = (_head + 2) % _queue.Length;
                _count -= 2;
            }

            _queue[(_head + _count) % _queue.Length] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
            _count++;
        }

        Pump();
    }

    public void Dispose()
    {
        if (Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _stream = default;
        }

        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>Hands whole buffers to the stream as it asks for them; a short queue waits for more.</summary>
    private void Pump()
    {
        while (_count >= _chunk.Length && Raylib.IsAudioStreamProcessed(_stream))
        {
            for (int i = 0; i < _chunk.Length; i++)
            {
                _chunk[i] = _queue[_head];
                _head = (_head + 1) % _queue.Length;
            }

            _count -= _chunk.Length;
            fixed (float* p = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, p, Chunk);
            }
        }
    }
}
