/*
 * Starts play sessions from open documents and steps them frame by frame to see what the game
 * makes of the edited level. Play hands over the document's current text and a new library, and
 * Run advances the session's own engine. The tests then read the running scene or the recorded
 * sound, and the first one also confirms that the document and its engine stay apart from the
 * session.
 */
using Railsling.Platform.Audio;
using Railsling.Platform.Input;

namespace Railsling.Editor.Tests;

/// <summary>Playing from the editor: the edited level as it stands, inside the game scene, on an engine of its own.</summary>
public sealed class PlaySessionTests : IDisposable
{
    private readonly EditorFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_listed_level_plays_at_its_own_number_with_its_unsaved_edits_and_the_edit_state_untouched()
    {
        EditorDocument document = _content.Open("levels/level_03.json");
        ObjectEdits.Delete(document, document.Find("Level/Props")!);
        string edited = document.Session.Text();

        PlaySession play = Play(document, 0f);
        Run(play, 3);

        LevelManager manager = play.Engine.ActiveScene.FindFirstObjectOfType<LevelManager>()!;
        Assert.Equal(3, manager.GetCurrentLevel());
        // The level being played is the first child of Levels. Its missing Props show that the
        // unsaved deletion reached the game, while Road shows that the rest was loaded.
        GameObject level = play.Engine.ActiveScene.Find("Levels")!.Transform.GetChild(0).GameObject;
        Assert.Null(level.Transform.Find("Props"));
        Assert.NotNull(level.Transform.Find("Road"));
        Assert.Equal(edited, document.Session.Text());
        Assert.NotSame(play.Engine, document.Engine);
    }

    [Fact]
    public void A_level_missing_from_the_list_is_played_all_the_same_from_a_distance_along_the_track()
    {
        _content.Write("levels/new_level.json", File.ReadAllText(_content.PathOf("levels/level_02.json")));
        EditorDocument document = _content.Open("levels/new_level.json");

        PlaySession play = Play(document, 30f);
        Run(play, 3);

        GameObject cart = play.Engine.ActiveScene.RootObjects.Single(r => r.Tag == "Minecart");
        SplineFollower follower = cart.GetComponent<SplineFollower>()!;
        // Percent times length turns the follower's position back into a distance. The tolerance
        // of 0.5 leaves room for what the cart travels in the three frames.
        Assert.Equal(30.0, follower.Percent * follower.Spline!.Length, 0.5);
        // Counts the levels listed in the game scene by their key; the split gives one piece more
        // than there are keys. An unlisted level must get the number after the last of these.
        int listed = File.ReadAllText(_content.PathOf("scenes/game.json")).Split("\"levelTemplate\"").Length - 1;
        Assert.Equal(listed + 1, play.Engine.ActiveScene.FindFirstObjectOfType<LevelManager>()!.GetCurrentLevel());
    }

    [Fact]
    public void A_shot_in_play_is_heard_with_the_game_s_effects_on_the_play_s_own_sound()
    {
        EditorDocument document = _content.Open("levels/level_01.json");
        var input = new ScriptedInputSource();
        PlaySession play = Play(document, 0f, input);
        // The size is set before any input, as the press at 270, 480 is the middle of a 540 by 960
        // screen.
        play.Engine.Screen = new ScreenSize(540, 960);
        var centre = new Vec2(270f, 480f);

        // Half a second of play passes before the press. Frames also run between press, pull and
        // release, because input changed twice within one frame might be seen only in its last
        // state.
        Run(play, 30);
        input.Press(centre);
        Run(play, 5);
        input.MoveTo(centre + new Vec2(0f, 200f));
        Run(play, 5);
        input.Release();
        Run(play, 5);

        SoundRecording heard = play.Audio.Recording!;
        SoundEvent twang = Assert.Single(heard.Of(GameSounds.ReleaseTwang));
        Assert.True(twang is { Audible: true, Clip: not null }, $"the twang was recorded as {twang}");
        // First throws when no loop was started, so this checks both that the cart's rolling began
        // and that a clip was found for it.
        Assert.NotNull(heard.Of(GameSounds.CartRolling).First(e => e.Kind == SoundEventKind.LoopStart).Clip);
        Assert.Same(play.Audio, play.Engine.Services.Audio);
    }

    [Fact]
    public void A_template_cannot_be_played()
    {
        EditorDocument document = _content.Open("templates/obstacles/rock.json");

        var error = Assert.Throws<ContentException>(() => Play(document, 0f));

        Assert.Contains("only levels and scenes can be played", error.Message);
    }

    /// <summary>
    /// Passes the session's text along with the path, which is how unsaved edits get into play.
    /// Sound is recorded, so the Recording read by the sound test is there.
    /// </summary>
    private PlaySession Play(EditorDocument document, float from, IInputSource? input = null)
    {
        var request = new PlayRequest(document.FullPath, document.Session.Text(), from);
        return PlaySession.Start(request, _content.NewLibrary(), "game", new RecordingLog(), input, recordsSound: true);
    }

    /// <summary>
    /// Steps of 1/60 s, so 60 frames are one second. AfterFrame follows each frame, and a test that
    /// steps the engine by itself has to keep that pairing.
    /// </summary>
    private static void Run(PlaySession play, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            play.Engine.RunFrame(1f / 60f);
            play.AfterFrame();
        }
    }
}
