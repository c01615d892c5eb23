using BenchmarkDotNet.Attributes;
using Railsling.Platform.Audio;

namespace Railsling.Bench;

/// <summary>
/// The game's sound: building the bank of effects at start (all of them, several at once); a frame's requests to the
/// sound service (the rolling loop set to a new speed, one effect played) as the window makes them, and as the
/// headless host records them over a 20-second level (per frame, with the recording's own list); and mixing a frame's
/// samples (1/60 s) with an effect starting every frame and the loop sounding. Playing and mixing allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmark
{
    private const int FrameSamples = AudioFormat.SampleRate / 60;
    private const int LevelFrames = 1200;

    private readonly float[] _block = new float[FrameSamples];
    private SoundBank _bank = null!;
    private SoundClip[] _effects = null!;
    private AudioService _service = null!;
    private SoundLoop _rolling;
    private AudioMixer _mixer = null!;
    private long _frame;

    [GlobalSetup]
    public void Setup()
    {
        _bank = SoundBank.Build(GameSounds.Recipes());
        _service = new AudioService(_bank, new Speakers(), records: false);
        _rolling = _service.StartLoop(GameSounds.CartRolling);
        _effects = _bank.Clips.Where(clip => !clip.Loops).ToArray();
        _mixer = new AudioMixer();
        _bank.TryGet(GameSounds.CartRolling, out SoundClip? rolling);
        _mixer.Apply(new SoundEvent(0, 0, SoundEventKind.LoopStart, GameSounds.CartRolling, rolling, 1, 0.7f, 1.1f, 0f, true));
    }

    [Benchmark]
    public SoundBank BuildBank() => SoundBank.Build(GameSounds.Recipes());

    [Benchmark]
    public void FrameOfRequests() => Requests(_service, _rolling, ++_frame);

    [Benchmark(OperationsPerInvoke = LevelFrames)]
    public SoundRecording RecordedFrameOfRequests()
    {
        var recorded = new AudioService(_bank);
        SoundLoop rolling = recorded.StartLoop(GameSounds.CartRolling);
        for (int frame = 1; frame <= LevelFrames; frame++)
        {
            Requests(recorded, rolling, frame);
        }

        return recorded.Recording!;
    }

    [Benchmark]
    public void MixAFrame()
    {
        // Each frame one effect starts, as in busy play; with the loop, eight or so sound at once.
        SoundClip clip = _effects[(int)(_frame++ % _effects.Length)];
        _mixer.Apply(new SoundEvent(0, 0, SoundEventKind.Play, clip.Name, clip, 0, 0.5f, 1f, 0f, true));

        _mixer.Render(_block);
    }

    private static void Requests(AudioService service, SoundLoop rolling, long frame)
    {
        service.BeginFrame(frame, frame / 60.0);
        service.SetLoop(rolling, 0.7f, 1f + (frame % 100) * 0.001f);
        service.Play(GameSounds.HitWood, 0.8f);
    }

    private sealed class Speakers : IAudioOutput
    {
        public bool IsPaused { get; set; }

        public void Submit(in SoundEvent request)
        {
        }
    }
}
