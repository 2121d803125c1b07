/*
 * Fills a loading screen from Level and cycles through the tips during the load. OnLevelLoadStart
 * comes first, then the progress calls, then OnLevelLoadComplete, a coroutine that ends once a key
 * is pressed. Without a Level neither panel is shown and completion does not wait, though the tips
 * still cycle.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>A loading screen with the level's picture, a bar and a cycle of tips; after the load it waits for a key.</summary>
public sealed class LevelLoadingScreenWithTips : LevelLoadingScreen
{
    public readonly record struct GameTip(string Title, string Description);

    Routine? _tipCyclingCoroutine;

    public UIPanel LoadingPanel { get; set; } = null!;
    public UIPanel PostLoadPanel { get; set; } = null!;
    public Image LevelBackgroundImage { get; set; } = null!;
    public Label LevelNameText { get; set; } = null!;
    public Label LevelDescriptionText { get; set; } = null!;
    public ProgressBarUI ProgressBar { get; set; } = new();
    public Label TipTitleText { get; set; } = null!;
    public Label TipDescriptionText { get; set; } = null!;
    public float TipCycleIntervalSeconds { get; set; } = 3;
    public GameTip[] GameTips { get; set; } = [];
    public LevelDefinition? Level { get; set; }

    public override void OnLevelLoadStart(string sceneName)
    {
        if (Level.Exists())
        {
            LevelNameText.Text = Level.LevelName;
            LevelDescriptionText.Text = Level.LevelDescription;
            LevelBackgroundImage.Sprite = Level.LoadingImage;
            LoadingPanel.Show();
        }

        // Replacing the routine keeps two cycles from writing to the same labels. CycleTips needs
        // at least one tip, as it divides by their number.
        if (GameTips.Length > 0) this.StartOrReplaceCoroutine(CycleTips(), ref _tipCyclingCoroutine);
    }

    public override void OnLoadProgressChanged(float progress) => ProgressBar.SetFillAmount(progress);

    public override IEnumerator OnLevelLoadComplete()
    {
        // The cycle has no end of its own, so it is stopped here, ahead of the early exit.
        this.StopCoroutine(ref _tipCyclingCoroutine);
        if (!Level.Exists()) yield break;

        LoadingPanel.Hide();
        PostLoadPanel.Show();
        yield return Wait.Until(() => Input.Keyboard.FirstPressed != Key.None);
    }

    IEnumerator CycleTips()
    {
        // Begins at a random tip and wraps around: with three tips and a start at 1 the order is
        // 1, 2, 0, 1.
        for (var tip = Rng.Shared.Range(0, GameTips.Length); ; tip = (tip + 1) % GameTips.Length)
        {
            (TipTitleText.Text, TipDescriptionText.Text) = GameTips[tip];
            yield return Wait.Seconds(TipCycleIntervalSeconds);
        }
    }
}
