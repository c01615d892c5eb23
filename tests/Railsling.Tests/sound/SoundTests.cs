/*
 * Plays whole levels without a window and checks the sounds the game asked for, frame by frame,
 * against what happened in play. Most tests drive a GameRun, read the SoundRecording of its audio
 * service and compare event frames with the run's starts, completions and failures, which FrameAt
 * turns from game time into engine frames. The mix test renders such a recording to a WAV file and
 * holds it against the one HeadlessHost writes for the same level. Each test works in a temporary
 * folder of its own, which Dispose removes.
 */
using Railsling.Autoplay;
using Railsling.Platform.Audio;
using Railsling.Platform.Splines;
using Railsling.Platform.UI;
using Railsling.Tests.EndToEnd;

namespace Railsling.Tests.Sound;

/// <summary>What a player hears, on the real game through the program's headless session: recorded, and mixed to a WAV file.</summary>
public sealed class SoundTests : IDisposable
{
    /// <summary>Level 4 has an explosive crate, which the automatic player hits early.</summary>
    private const int CrateLevel = 4;

    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-sound-").FullName;

    /// <summary>
    /// Runs after each test, passed or failed, once the runs declared with using inside it have
    /// been disposed. A folder left here would make UserDataGuard fail the whole test run, as its
    /// name starts with "railsling-".
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_level_is_heard_shot_by_shot_with_one_blast_and_the_rolling_following_the_cart()
    {
        using var run = new GameRun(Path.Combine(_folder, "data"), autoplay: true, level: CrateLevel);
        var fired = new List<long>();
        // Subscribed before any frame is played, so that no shot is missed; the frame numbers
        // noted here are the measure for the twang and whoosh events below.
        GameObject.FindFirstObjectOfType<SlingshotShooter>()!.FiredEvent += () => fired.Add(run.Engine.Time.FrameCount);
        run.PlayUntil(() => run.Engine.Time.FrameCount > 1, 1f);
        // Counted before the first hit, since the number of blasts is checked below as the crates
        // now minus the crates left at the end.
        int crates = GameObject.FindObjectsOfType<TNTController>().Count;
        float speed = GameObject.FindFirstObjectOfType<MinecartController>()!.GetComponent<SplineFollower>()!.FollowSpeed;

        Assert.True(run.PlayUntil(() => run.Completions.Count > 0, 60f), "the level was not won");
        long started = FrameAt(run, run.Starts[0].Time);
        long finished = FrameAt(run, run.Completions[0].Time);
        // The condition never holds, so this plays the full extra second, in which the rolling has
        // time to fall silent and be recorded.
        run.PlayUntil(() => false, 1f);
        SoundRecording heard = run.Session.Audio.Recording!;

        Assert.NotEmpty(fired);
        // Comparing the whole sequences proves one twang for each shot, in the frame of the shot,
        // and none besides.
        Assert.Equal(fired, heard.Of(GameSounds.ReleaseTwang).Select(e => e.Frame));
        Assert.Equal(fired, heard.Of(GameSounds.BulletWhoosh).Select(e => e.Frame));
        // Within the frame of a shot the order counts too: the twang is asked for before the
        // whoosh.
        Assert.All(fired, frame => Assert.Equal(
            [GameSounds.ReleaseTwang, GameSounds.BulletWhoosh],
            heard.Events.Where(e => e.Frame == frame && e.Effect is GameSounds.ReleaseTwang or GameSounds.BulletWhoosh).Select(e => e.Effect)));
        Assert.Equal(crates - GameObject.FindObjectsOfType<TNTController>().Count, heard.Of(GameSounds.CrateBlast).Count());
        Assert.Single(heard.Of(GameSounds.CrateBlast));
        Assert.NotEmpty(heard.Of(GameSounds.HitWood).Concat(heard.Of(GameSounds.HitStone)));
        Assert.Equal([finished], heard.Of(GameSounds.LevelUp).Select(e => e.Frame));

        List<SoundEvent> rolling = heard.Events.Where(e => e.Kind == SoundEventKind.LoopSet && e.Effect == GameSounds.CartRolling).ToList();
        // The loop may be set before the level starts, but only at volume zero.
        Assert.All(rolling, e => Assert.True(e.Frame >= started || e.Volume == 0f, $"the cart was heard rolling at frame {e.Frame}, before the level started at {started}"));
        // The last setting before the finish shows the cart at its follow speed: a speed of 5, for
        // example, would give a pitch of 0.8 + 0.08 * 5 = 1.2.
        SoundEvent underWay = rolling.Last(e => e.Frame < finished);
        Assert.Equal(0.8f + 0.08f * speed, underWay.Pitch, 3);
        Assert.True(underWay.Volume > 0.5f);
        SoundEvent stopped = rolling.First(e => e.Frame >= finished && e.Volume == 0f);
        Assert.InRange(stopped.Frame, finished, finished + 30);
        Assert.DoesNotContain("[warning]", run.LogText());
    }

    [Fact]
    public void A_break_stops_the_rolling_at_once_with_a_crash_and_the_sting_follows()
    {
        using var run = new GameRun(Path.Combine(_folder, "data"));
        run.StartAndHold();

        Assert.True(run.PlayUntil(() => run.Failures.Count > 0, 60f), "the cart did not break");
        long broke = FrameAt(run, run.Failures[0].Time);
        run.PlayUntil(() => false, 2f);
        SoundRecording heard = run.Session.Audio.Recording!;

        SoundEvent lastRolling = heard.Events.Last(e => e.Kind == SoundEventKind.LoopSet && e.Effect == GameSounds.CartRolling);
        // The last setting of the loop is the silent one in the frame of the break, so nothing
        // turned the rolling up again in the two seconds played since.
        Assert.Equal((broke, 0f), (lastRolling.Frame, lastRolling.Volume));
        Assert.Equal([broke], heard.Of(GameSounds.CartCrash).Select(e => e.Frame));
        SoundEvent sting = Assert.Single(heard.Of(GameSounds.LevelFailed));
        Assert.Equal(broke, sting.Frame);
        // The sting is asked for in the frame of the break itself; it comes after the crash only
        // through its delay.
        Assert.InRange(sting.Delay, 0.3f, 1.5f);
    }

    [Fact]
    public void The_sound_switch_mutes_what_follows_and_a_new_start_keeps_it_off()
    {
        // Both runs share this folder, which is how the switch setting reaches the second one; the
        // first is disposed before the second opens it.
        string data = Path.Combine(_folder, "data");
        using (var run = new GameRun(data))
        {
            Assert.True(run.PlayUntil(() => run.Hud.TutorialShown, 5f));
            run.Click(ScreenRect(run, "Canvas/Sound"));
            Assert.False(run.Session.Audio.IsEnabled);
            // The fallback of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, run.StoredPreferences().GetInt(SoundToggle.IsSoundOnKey, -1));

            run.StartAndHold();
            Assert.True(run.PlayUntil(() => run.Failures.Count > 0, 60f), "the cart did not break");
            // A muted sound is still recorded, only marked as not audible, so Single also proves
            // that the crash was asked for.
            Assert.False(run.Session.Audio.Recording!.Of(GameSounds.CartCrash).Single().Audible);
        }

        using var again = new GameRun(data);
        Assert.False(again.Session.Audio.IsEnabled);
        Assert.False(again.Engine.ActiveScene.Find("Canvas/Sound/On")!.ActiveSelf);
    }

    [Fact]
    public void A_level_s_mix_is_the_same_on_every_run_and_measures_well()
    {
        string written = Path.Combine(_folder, "level.wav");
        var error = new StringWriter();
        var options = new HostOptions(Headless: true, Seed: 1, Autoplay: true, Levels: new LevelRange(CrateLevel, CrateLevel), AudioOut: written,
            DataDirectory: Path.Combine(_folder, "replays"));
        Assert.Equal(0, new HeadlessHost(options, new StringWriter(), error).Run());
        Assert.Equal("", error.ToString());

        // The same level in a session of its own, stopped where the host stops, mixed by the same code.
        using var run = new GameRun(Path.Combine(_folder, "data"), autoplay: true, level: CrateLevel);
        // No extra time is played after the win here: a single frame more or less than the host
        // plays could change the length of the mix and break the byte comparison.
        Assert.True(run.PlayUntil(() => run.Completions.Count > 0, 60f));
        string again = Path.Combine(_folder, "again.wav");
        WavFile.Write(again, SoundMixdown.Render([run.Session.Audio.Recording!], out long limited));
        Assert.Equal(File.ReadAllBytes(written), File.ReadAllBytes(again));
        Assert.Equal(0, limited);

        WavSamples mix = WavSamples.Read(written);
        // For scale, -1 dBFS is a peak of about 0.89 of full scale, and -40 dBFS an RMS level of
        // 0.01.
        Assert.True(mix.PeakDecibels < -1, $"the mix peaks at {mix.PeakDecibels:0.0} dBFS");
        Assert.True(mix.RmsDecibels > -40, $"the mix is nearly silent: {mix.RmsDecibels:0.0} dBFS");
        Assert.InRange(mix.Offset, -1e-3, 1e-3);
        double blast = run.Session.Audio.Recording!.Of(GameSounds.CrateBlast).Single().Time;
        // The search begins one frame early, so that an onset slightly ahead of the request is
        // found as well. If there is none, OnsetAfter gives NaN, the comparison below is false and
        // the test fails.
        double onset = mix.OnsetAfter(blast - GameRun.FrameTime);
        Assert.True(Math.Abs(onset - blast) <= GameRun.FrameTime, $"the blast was asked for at {blast:0.000} s and is heard from {onset:0.000} s");
    }

    [Fact]
    public void A_sound_file_that_cannot_be_written_is_named_in_one_line()
    {
        // An ordinary file stands where the sound file's folder would have to be, so the write
        // fails whatever rights the user has.
        string blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "");
        var error = new StringWriter();
        var options = new HostOptions(Headless: true, Frames: 5, DataDirectory: Path.Combine(_folder, "data"), AudioOut: Path.Combine(blocked, "sound.wav"));

        Assert.Equal(1, new HeadlessHost(options, new StringWriter(), error).Run());

        string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Railsling: could not write the sound to '{Path.Combine(blocked, "sound.wav")}'", line);
    }

    /// <summary>
    /// Turns a game time into the engine's frame number. The two counts may start apart, so their
    /// present difference is added: at 60 frames a second, with Now at 10 s (600 frames) and
    /// FrameCount at 602, an event at 5 s gives 300 + 2 = 302. This holds only if the difference
    /// has not changed since the event. Rounding absorbs the small errors of times summed in
    /// floating point.
    /// </summary>
    private static long FrameAt(GameRun run, double gameTime) =>
        (long)Math.Round(gameTime / GameRun.FrameTime) + (run.Engine.Time.FrameCount - (long)Math.Round(run.Now / GameRun.FrameTime));

    private static Rect ScreenRect(GameRun run, string path) =>
        run.Engine.ActiveScene.Find(path)!.GetComponent<UIRect>()!.ScreenRect;
}
