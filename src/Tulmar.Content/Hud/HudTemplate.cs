using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The local player's HUD: one canvas that only shows, and one above it for the screens that take the pointer.</summary>
public static class HudTemplate
{
    public const string Path = "UI/Tulmar_HUD";

    /// <summary>
    /// The messages' foot while the inventory is open: just over the vitals' plate, where the newest stands in the gap below the
    /// surroundings' panel instead of behind it.
    /// </summary>
    const float MessagesOverTheVitals = 176;

    /// <summary>The pieces of the local character that install the HUD, feed it and bring touches to the character.</summary>
    internal static void AddToLocalCharacter(SceneObject root)
    {
        root.Add<TulmarToqueParaFENRIK>();
        root.Add<TulmarBotoesDeToqueParaFENRIK>();
        root.Add<TulmarEstaminaParaBrundale>();
        root.Add(new TulmarInteracaoParaBrundale { ExplicarNoConsole = true });
        InventoryScreen.AddToCharacter(root);
        root.Add(new TulmarHudDaBrundale { ModeloDoHud = Path });
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.RegisterTemplate(Path, Build);

    static void Build(SceneObject root)
    {
        root.Name = "Tulmar_HUD";
        root.Add<PlayerUI>();

        var display = AddCanvas(root, "2DCanvas (Non-Interactive)", sortOrder: 1, takesPointer: false).Rect;
        BaseUi.AddWoundVeil(display);
        AddStats(display);
        BaseUi.AddPrompts(display);
        var messages = BaseUi.AddMessages(display);
        display.AddRect("DotCrosshair");
        const float margin = PerformanceOverlay.MargemDoFundo;
        var fundo = display.AddCaixa("FundoDoDesempenho", PerformanceOverlay.CorDoFundo).Em(110 - margin, 6 - margin, 0, 0);
        fundo.Object.SetActive(false);
        display.AddTexto("", 18, Color.White.WithAlpha(0.45f)).Em(110, 6, 620, 100).Paragrafo().Object.Add(new PerformanceOverlay { Fundo = fundo });

        BaseUi.KeepMessagesBeside(messages, InventoryScreen.AddTo(root), MessagesOverTheVitals);

        var screens = AddCanvas(root, "2DCanvas (Interactive)", sortOrder: 20, takesPointer: true);
        BaseUi.AddActionBar(screens.Rect);
        var pause = BaseUi.AddPauseMenu(screens.Rect, TulmarDestino.CenaDoLobby).Object;
        pause.Name = "PauseMenu";
        pause.Add<LocalizationRoot>();

        // With a graphic of its own it counts as a background, so its veil reaches past the safe area.
        pause.Add(new Image { Enabled = false });
    }

    static Canvas AddCanvas(SceneObject root, string name, int sortOrder, bool takesPointer)
    {
        var canvas = Canvas.Overlay(root.AddChild(name), sortOrder, match: 1, takesPointer);
        canvas.Object.Add<UiScaleApplier>();
        return canvas;
    }

    /// <summary>
    /// The base layer's vitals. The game's plate hides them and reads their fills; the slide bar hangs under the stamina's.
    /// </summary>
    static void AddStats(UiRect screen)
    {
        var stats = screen.AddRect("Stats").Place(Anchor.Bottom, new(0, 190), new(200, 8));
        stats.Object.Add(new PlayerHealthUI { HealthBar = AddBar("Health") });
        stats.Object.Add(new PlayerStaminaUI
        { StaminaBar = AddBar("Stamina"), CanvasGroup = stats.Object.Find("Stamina")!.Add<UiGroup>() });
        stats.Object.Add(new PlayerStatsUI { ThirstUI = new() { Bar = AddBar("Thirst") }, HungerUI = new() { Bar = AddBar("Hunger") } });

        Image AddBar(string name)
        {
            var bar = stats.AddRect(name).Stretch().AddImage("FillBar", Color.White);
            bar.Rect.Place(Anchor.Center, Vector2.Zero, stats.Size);
            bar.Fill = ImageFill.FromLeft;
            return bar;
        }
    }
}
