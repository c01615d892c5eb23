/*
 * Checks how raw button reports are turned into at most one press or release per frame. Each table
 * row scripts a source frame by frame; the test feeds the reports to one ButtonTransitions object
 * in order and compares the states the game would see. Transitions that do not fit into a frame
 * appear in later ones, so some rows end with empty reports to let them come out.
 */
using Railsling.Platform.Input;

namespace Railsling.Platform.Tests.InputDevices;

public sealed class ButtonTransitionsTests
{
    /// <summary>
    /// What a source reports each frame ("P" went down, "R" went up, "H" is down now; "-" for no) and what the game
    /// sees in each of those frames.
    /// </summary>
    public static TheoryData<string, string, string> Reports => new()
    {
        { "a click slower than a frame", "P-H --H -R- ---", "down held up none" },
        { "a click within one frame is held for a frame, then released", "PR- --- ---", "down up none" },
        { "a release and a new press within one frame", "P-H PRH --H -R- ---", "down up down up none" },
        { "press, release and press within one frame", "PRH --H -R- ---", "down up down up" },
        { "release, press and release within one frame", "P-H PR- --- ---", "down up down up" },
        { "a source that reports only whether it is down", "--H --H --- ---", "down held up none" },
        { "a press reported again while held changes nothing", "P-H P-H -R-", "down held up" },
        { "a burst of clicks waits at most four transitions", "PR- PR- PR- PR- PR- PR- --- --- ---", "down up down up down up down up none" },
    };

    /// <summary>
    /// In the burst row six clicks make twelve transitions, but only eight are seen over eight
    /// frames. The last one seen is a release, so the button does not stay stuck down after the
    /// surplus is dropped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_press_and_release_reaches_the_game_in_order_one_a_frame(string label, string reports, string seen)
    {
        var button = new ButtonTransitions();
        var states = new List<string>();
        foreach (string report in reports.Split(' '))
        {
            button.Advance(held: report[2] == 'H', pressed: report[0] == 'P', released: report[1] == 'R');
            Assert.False(button.WentDown && !button.Held, $"{label}: a frame that went down is held");
            Assert.False(button.WentUp && button.Held, $"{label}: a frame that went up is not held");
            // The order of the tests matters: a frame that went down is also held, so asking for
            // Held first would hide the press.
            states.Add(button.WentDown ? "down" : button.WentUp ? "up" : button.Held ? "held" : "none");
        }

        Assert.Equal(seen, string.Join(" ", states));
    }
}
