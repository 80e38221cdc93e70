using Raylib_cs;

namespace Vexar.Desktop.Audio;

/// <summary>
/// A rendered music loop fed to the device through an audio stream, a block at a time whenever the device has used one.
/// Polled once a frame; the blocks are cut from the loop into one reused buffer, so feeding allocates nothing.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    public const int BlockFrames = 4096;
    private const int QueuedBlocks = 2;

    private readonly short[] _loop;
    private readonly short[] _block = new short[BlockFrames];
    private readonly AudioStream _stream;
    private int _position;

    public LoopStream(short[] loop, float volume)
    {
        _loop = loop;
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream((uint)Engine.Audio.Synth.SampleRate, 16, 1);
        Raylib.SetAudioStreamVolume(_stream, volume);
        for (var i = 0; i < QueuedBlocks; i++) Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    public void Poll()
    {
        if (Raylib.IsAudioStreamProcessed(_stream)) Feed();
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    private void Feed()
    {
        for (var i = 0; i < BlockFrames; i++)
        {
            _block[i] = _loop[_position];
            if (++_position == _loop.Length) _position = 0;
        }
        fixed (short* data = _block) Raylib.UpdateAudioStream(_stream, data, BlockFrames);
    }
}
