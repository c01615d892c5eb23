/*
 * Checks the emoji bubble from its hidden starting state through popping in, staying and fading
 * out to being put away again. BubbleWorld builds the scene with known durations and scripted
 * random draws, so each test can step to a chosen moment and read scale, colour, sprite and active
 * state. One show lasts 0.2 + 0.5 + 0.3 = 1 s, or 20 frames, and the waits in the tests are placed
 * around those borders.
 */
using KelvoGames.Tooltips;
using Railsling.Platform.Tweening;

namespace Railsling.Toolkit.Tests.Tooltips;

public sealed class EmojiconTooltipTests
{
    private const float Frame = 0.05f;
    private static readonly Sprite _smile = ProceduralSprites.Get("disc");
    private static readonly Sprite _grin = ProceduralSprites.Get("ring");

    /// <summary>
    /// A bubble with a background and an icon under it: 0.2 s in, 0.5 s shown, 0.3 s out, scale 1.5; happy faces and
    /// an empty sad list. 0.05 s a frame; integer draws come from the given script.
    /// </summary>
    private sealed class BubbleWorld
    {
        /// <summary>
        /// The callback runs while TestWorld is being constructed, so the properties it assigns are
        /// set by the time this constructor returns. Settings are named by text, so a renamed one
        /// in the tooltip has to be renamed here as well.
        /// </summary>
        public BubbleWorld(ScriptedRandom? random = null, bool savedInactive = false, List<EmojiGroup>? groups = null)
        {
            Random = random ?? new ScriptedRandom();
            World = new TestWorld(scene =>
            {
                GameObject bubble = scene.CreateObject("Bubble");
                Background = scene.CreateObject("Background", bubble.Transform).AddComponent<SpriteRenderer>();
                Icon = scene.CreateObject("Icon", bubble.Transform).AddComponent<SpriteRenderer>();
                Tooltip = bubble.AddComponent<EmojiconTooltip>()
                    .Set("_messageBg", Background)
                    .Set("_icon", Icon)
                    .Set("_showDuration", 0.2f)
                    .Set("_idleDuration", 0.5f)
                    .Set("_hideDuration", 0.3f)
                    .Set("_scaleFactor", 1.5f)
                    .Set("_emojiGroupContainer", groups ??
                    [
                        new EmojiGroup { type = EmojiconReactionType.Happy, sprites = [_smile, _grin] },
                        new EmojiGroup { type = EmojiconReactionType.Sad, sprites = [] },
                    ]);
                // Comes last, so that the bubble is fully configured before it may be switched
                // off.
                bubble.SetActive(!savedInactive);
            }, ScriptedServices.With(Random)) { FrameTime = Frame };
        }

        public TestWorld World { get; }

        public ScriptedRandom Random { get; }

        public EmojiconTooltip Tooltip { get; private set; } = null!;

        public SpriteRenderer Background { get; private set; } = null!;

        public SpriteRenderer Icon { get; private set; } = null!;

        public bool IsShown => Tooltip.GameObject.ActiveSelf;

        /// <summary>
        /// Rounds before the cast, since a quotient just under a whole number would otherwise lose
        /// a frame.
        /// </summary>
        public void Wait(float seconds) => World.Step((int)MathF.Round(seconds / Frame));
    }

    [Fact]
    public void Between_shows_the_bubble_is_put_away_shrunk_and_transparent()
    {
        var bubble = new BubbleWorld();

        Assert.False(bubble.IsShown);
        Assert.Equal(Vec3.Zero, bubble.Tooltip.Transform.LocalScale);
        Assert.Equal(Rgba.White.WithAlpha(0f), bubble.Background.colour);
        Assert.Equal(Rgba.White.WithAlpha(0f), bubble.Icon.colour);
    }

    [Fact]
    public void A_show_pops_in_a_random_face_of_the_type_stays_fades_out_and_puts_the_bubble_away()
    {
        // The scripted 1 picks the second happy sprite, _grin.
        var bubble = new BubbleWorld(new ScriptedRandom().QueueIntegers(1));

        bubble.Tooltip.Show(EmojiconReactionType.Happy);
        Assert.True(bubble.IsShown);
        Assert.Same(_grin, bubble.Icon.sprite);
        bubble.Wait(0.2f);
        Assert.Equal(1.5f, bubble.Tooltip.Transform.LocalScale.x, 4);
        Assert.Equal(Rgba.White, bubble.Background.colour);
        Assert.Equal(Rgba.White, bubble.Icon.colour);
        // Now at 0.6 s, still before the fade starts at 0.7 s. The next wait reaches 0.85 s,
        // halfway through the fade, and the last one reaches the end at 1 s.
        bubble.Wait(0.4f);
        Assert.Equal(1f, bubble.Icon.colour.a);
        bubble.Wait(0.25f);
        Assert.InRange(bubble.Icon.colour.a, 0.01f, 0.99f);
        Assert.Equal(bubble.Icon.colour, bubble.Background.colour);
        bubble.Wait(0.15f);

        Assert.False(bubble.IsShown);
        Assert.Equal(0f, bubble.Icon.colour.a);
        Assert.Equal(0f, bubble.Background.colour.a);
    }

    [Theory]
    [InlineData(EmojiconReactionType.Sad)] // listed without sprites
    [InlineData(EmojiconReactionType.Angry)] // not listed
    public void A_type_without_sprites_shows_the_bubble_without_a_face(EmojiconReactionType type)
    {
        var bubble = new BubbleWorld();
        // Puts a face there beforehand, so that the null below proves Show removes an old one. No
        // draw may be made when there is nothing to choose from.
        bubble.Icon.sprite = _smile;

        bubble.Tooltip.Show(type);
        bubble.Wait(0.2f);

        Assert.True(bubble.IsShown);
        Assert.Null(bubble.Icon.sprite);
        Assert.Equal(1f, bubble.Background.colour.a);
        Assert.Equal(0, bubble.Random.Draws);
    }

    [Fact]
    public void A_new_show_cuts_the_running_one_short_and_only_its_own_end_puts_the_bubble_away()
    {
        var bubble = new BubbleWorld();
        bubble.Tooltip.Show(EmojiconReactionType.Happy);
        // At 0.6 s the first show is fully visible, so the zero alpha right after the second call
        // proves that it starts over.
        bubble.Wait(0.6f);

        Sequence second = bubble.Tooltip.Show(EmojiconReactionType.Happy);
        Assert.Equal(0f, bubble.Icon.colour.a);
        // Now at 1.1 s, while the first show would have ended at 1 s. The second is 0.5 s old and
        // fully visible, and ends at 1.6 s.
        bubble.Wait(0.5f); // past the end of the first show
        Assert.True(bubble.IsShown);
        Assert.Equal(1f, bubble.Icon.colour.a);
        bubble.Wait(0.5f);

        Assert.False(bubble.IsShown);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void A_bubble_saved_inactive_shows_on_its_first_call()
    {
        var bubble = new BubbleWorld(new ScriptedRandom().QueueIntegers(0), savedInactive: true);

        // Being put away is the bubble's starting state, and setting that up must not undo the
        // show that wakes it. The check therefore waits until the pop-in is over.
        bubble.Tooltip.Show(EmojiconReactionType.Happy);
        bubble.Wait(0.2f);

        Assert.True(bubble.IsShown);
        Assert.Same(_smile, bubble.Icon.sprite);
        Assert.Equal(1f, bubble.Icon.colour.a);
    }

    [Fact]
    public void A_type_listed_twice_pools_its_sprites_with_a_warning()
    {
        // Index 1 exists only in the joined list of both groups, so getting _grin shows that the
        // second entry was added and did not replace the first or get ignored.
        var bubble = new BubbleWorld(new ScriptedRandom().QueueIntegers(1), groups:
        [
            new EmojiGroup { type = EmojiconReactionType.Happy, sprites = [_smile] },
            new EmojiGroup { type = EmojiconReactionType.Happy, sprites = [_grin] },
        ]);

        bubble.Tooltip.Show(EmojiconReactionType.Happy);

        Assert.Same(_grin, bubble.Icon.sprite);
        Assert.Contains(bubble.World.Log.At(LogLevel.Warning), line => line.Contains("Happy more than once"));
    }
}
