using Railsling.Platform.UI;

namespace Railsling.Game.Tests.Track;

/// <summary>
/// The game's interface built by code: the UI controller with the tutorial panel, the level-up and game-over popups
/// (hidden until shown), the haptics toggle with its on and off pictures, and the level progress bar with its label.
/// </summary>
internal sealed class HudRig
{
    public HudRig(Scene scene)
    {
        GameObject ui = scene.CreateObject("UI");
        TutorialPanel = scene.CreateObject("Tutorial", ui.Transform);
        LevelUpPanel = scene.CreateObject("LevelUp", ui.Transform);
        LevelUpPanel.SetActive(false);
        GameOverPanel = scene.CreateObject("GameOver", ui.Transform);
        GameOverPanel.SetActive(false);
        HapticOn = scene.CreateObject("HapticOn", ui.Transform);
        HapticOff = scene.CreateObject("HapticOff", ui.Transform);
        HapticToggle = scene.CreateObject("HapticToggle", ui.Transform).AddComponent<Toggle>();
        GameObject progress = scene.CreateObject("Progress", ui.Transform);
        ProgressBar = scene.CreateObject("Bar", progress.Transform).AddComponent<Slider>();
        LevelLabel = scene.CreateObject("Label", progress.Transform).AddComponent<TextLabel>();
        LevelProgressController progressController = progress.AddComponent<LevelProgressController>()
            .Set("_levelSlider", ProgressBar)
            .Set("_levelText", LevelLabel);
        ui.AddComponent<UIController>()
            .Set("_levelProgressController", progressController)
            .Set("_levelUpPanel", LevelUpPanel)
            .Set("_gameOverPanel", GameOverPanel)
            .Set("_tutorialPanel", TutorialPanel)
            .Set("_hapticBtn", HapticToggle)
            .Set("_hapticOn", HapticOn)
            .Set("_hapticOff", HapticOff);
    }

    public GameObject TutorialPanel { get; }

    public GameObject LevelUpPanel { get; }

    public GameObject GameOverPanel { get; }

    public GameObject HapticOn { get; }

    public GameObject HapticOff { get; }

    public Toggle HapticToggle { get; }

    public Slider ProgressBar { get; }

    public TextLabel LevelLabel { get; }
}
