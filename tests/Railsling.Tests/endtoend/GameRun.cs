using System.Text.Json;
using Railsling.Autoplay;
using Railsling.Platform.Input;
using Railsling.Platform.Services;

namespace Railsling.Tests.EndToEnd;

/// <summary>
/// The program's own session on the game's content, headless at 1/60 s a frame, in a data folder: played by the
/// automatic player or by a scripted finger. It notes the game's level events (with their game times) across scene
/// reloads, and reads the data folder's preference, analytics and log files.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private Scene? _listened;
    private bool _disposed;

    public GameRun(string dataFolder, bool autoplay = false, int? level = null, int seed = 1)
    {
        DataFolder = dataFolder;
        var options = new HostOptions(Headless: true, Seed: seed, DataDirectory: dataFolder, Level: level, Autoplay: autoplay);
        var error = new StringWriter();
        Assert.True(GameSession.TryStart(options, autoplay ? null : Finger, error, out GameSession? session), error.ToString());
        Session = session;

        Listen();
    }

    public string DataFolder { get; }

    public GameSession Session { get; }

    public Engine Engine => Session.Engine;

    public Scene Scene => Engine.ActiveScene;

    /// <summary>The scripted finger, when the automatic player does not play.</summary>
    public ScriptedInputSource Finger { get; } = new();

    public double Now => Engine.Time.GameTimeExact;

    public List<(int Level, double Time)> Starts { get; } = new();

    public List<(int Level, double Time)> Completions { get; } = new();

    public List<(int Level, double Time)> Failures { get; } = new();

    /// <summary>The interface as the screen shows it.</summary>
    public HudView Hud
    {
        get
        {
            var hud = new HudView();
            hud.Look(Scene);
            return hud;
        }
    }

    /// <summary>Runs frames until a condition holds, at most a number of seconds of game time; true when it held.</summary>
    public bool PlayUntil(Func<bool> condition, float seconds = 120f)
    {
        for (int frame = 0; frame < seconds / FrameTime; frame++)
        {
            if (condition())
            {
                return true;
            }

            Engine.RunFrame(FrameTime);
            if (Scene != _listened)
            {
                Listen();
            }
        }

        return condition();
    }

    /// <summary>Puts the finger down in the middle of the screen once the level can start, and keeps it there: a start, and no aim.</summary>
    public void StartAndHold()
    {
        Assert.True(PlayUntil(() => Engine.Time.FrameCount > 40 && Hud.TutorialShown, 10f), "the tutorial did not show");
        int started = Starts.Count;
        Finger.Press(new Vec2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f));
        Assert.True(PlayUntil(() => Starts.Count > started, 2f), "the touch did not start the level");
    }

    /// <summary>Taps the middle of a button's rectangle: down for two frames, then up.</summary>
    public void Click(Rect button)
    {
        Finger.Release();
        Engine.RunFrame(FrameTime);
        Finger.Press(button.Center);
        Engine.RunFrame(FrameTime);
        Engine.RunFrame(FrameTime);
        Finger.Release();
        PlayUntil(() => false, 2 * FrameTime);
    }

    /// <summary>The preferences the data folder holds now.</summary>
    public PreferenceStore StoredPreferences()
    {
        Engine.Services.Preferences.Flush();
        return new PreferenceStore(new PreferenceFile(Path.Combine(DataFolder, "prefs.json"), new RecordingLog(), new ManualClock(DateTime.Now)));
    }

    /// <summary>The analytics events written so far, as (status, name).</summary>
    public List<(string Status, string Name)> Analytics()
    {
        string file = Path.Combine(DataFolder, "analytics.jsonl");
        return !File.Exists(file)
            ? new()
            : File.ReadAllLines(file).Select(line => JsonSerializer.Deserialize<Dictionary<string, string>>(line)!).Select(e => (e["status"], e["name"])).ToList();
    }

    /// <summary>The game's log file as written so far.</summary>
    public string LogText()
    {
        using var stream = new FileStream(Path.Combine(DataFolder, "railsling.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Engine.Quit();
        Session.Dispose();
    }

    private void Listen()
    {
        _listened = Scene;
        GameManager game = GameManager.Instance ?? throw new InvalidOperationException("The scene has no game manager.");
        game.LevelStartEvent += level => Starts.Add((level, Now));
        game.LevelCompletedEvent += level => Completions.Add((level, Now));
        game.LevelFailEvent += level => Failures.Add((level, Now));
    }
}
