using Farelane.Platform.Audio;
using Raylib_cs;

namespace Farelane.Desktop.Audio;

/// <summary>
/// The sound device through raylib: the engine's whole mix goes out through one 16-bit mono
/// stream, refilled each frame with the blocks it has finished playing.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Samples per stream block: about 46 ms, enough to ride over a slow frame.</summary>
    public const int BlockFrames = 2048;

    private readonly AudioMixer _mixer;
    private readonly float[] _mix = new float[BlockFrames];
    private readonly short[] _pcm = new short[BlockFrames];
    private AudioStream _stream;
    private bool _disposed;

    public RaylibAudioBackend(AudioMixer mixer)
    {
        _mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 16, 1);
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsDevice => true;

    public unsafe void Update()
    {
        if (_disposed)
            return;
        // The stream holds two blocks; fill whichever are free, never more.
        for (var n = 0; n < 2 && Raylib.IsAudioStreamProcessed(_stream); n++)
        {
            _mixer.Render(_mix);
            for (var i = 0; i < BlockFrames; i++)
                _pcm[i] = (short)(_mix[i] * short.MaxValue);
            fixed (short* p = _pcm)
                Raylib.UpdateAudioStream(_stream, p, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
        if (ReferenceEquals(_mixer.Backend, this))
            _mixer.Backend = new SilentAudioBackend();
    }
}
