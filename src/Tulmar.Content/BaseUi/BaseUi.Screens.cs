using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

public static partial class BaseUi
{
    const int PauseLayer = 1;

    internal static readonly Vector2 ActionCardSize = new(480, 84);

    /// <summary>
    /// The timed-action bar, below the centre of the screen, or at its top while the inventory is open. While it shows, a veil
    /// keeps clicks from the screens under it.
    /// </summary>
    public static ActionManagerUI AddActionBar(UiRect screen)
    {
        var veil = screen.AddImage("Action Bar", Color.Black.WithAlpha(0.2f), catchesPointer: true).Rect.Stretch();
        var card = veil.AddImage("Card", TulmarUI.Fundo.WithAlpha(0.88f)).Rect;
        card.Object.Add(new ActionCardPlace { Card = card });

        var text = card.AddLabel("Description", "", 24, TulmarUI.Texto, font: TulmarUI.Regular);
        text.Rect.Stretch(18, 32, 18, 8);
        text.AutoSize = (15, 24);

        var fill = AddBar(card, "Progress", TulmarUI.LaranjaClaro);
        var track = fill.Rect.Parent!.Stretch(Anchor.BottomLeft, Anchor.BottomRight, left: 18, bottom: 16, right: 18, top: -26);
        track.Require<Image>().Color = TulmarUI.Borda;

        return veil.Object.Add(new ActionManagerUI
        {
            ActionContext = new InputContext { Name = "Timed Action" },
            CanvasGroup = veil.Object.Add<UiGroup>(),
            FillImg = fill,
            LoadTxt = text,
        });
    }

    /// <summary>Where the messages' column stands: its left edge, its foot below the middle of the screen, and its size.</summary>
    const float MessagesLeft = 32, MessagesFoot = -160;

    static readonly Vector2 MessagesSize = new(640, 360);

    /// <summary>Short messages at the left edge, the newest lowest.</summary>
    public static MessageDisplayerUI AddMessages(UiRect screen)
    {
        var list = screen.AddRect("Messages").Place(Anchor.Left, new(MessagesLeft, MessagesFoot), MessagesSize, Anchor.BottomLeft);
        list.Object.Add(new ColumnLayout
        {
            Spacing = 4,
            Alignment = Alignment.BottomLeft,
            SetsWidths = true,
            SetsHeights = true,
            ExpandsWidths = false,
            ExpandsHeights = false,
        });

        var row = list.AddImage("Message", TulmarUI.Fundo.WithAlpha(0.7f)).Object;
        row.SetActive(false);
        row.Add<UiGroup>();
        row.Add(new LayoutSize { MinHeight = 40 });
        row.Add(new RowLayout
        { Padding = new(12, 4, 14, 4), Spacing = 10, Alignment = Alignment.Left, SetsWidths = true, SetsHeights = true });

        var icon = row.AddImage("Icon", Color.White);
        icon.KeepsAspect = true;
        icon.Object.Add(new LayoutSize { PreferredWidth = 32, PreferredHeight = 32 });
        row.AddLabel("Text", "", 22, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton);

        return list.Object.Add(new MessageDisplayerUI
        {
            MessageTemplate = row,
            InfoColor = TulmarUI.Texto,
            WarningColor = TulmarUI.Ouro,
            ErrorColor = Danger,
        });
    }

    /// <summary>
    /// Keeps the newest messages in sight while the inventory is open: their column's foot goes down to
    /// <paramref name="footWhileOpen"/> above the bottom of the screen, or that far above <paramref name="over"/> (the vitals'
    /// plate in that corner, which a screen margin moves) when one is given.
    /// </summary>
    public static void KeepMessagesBeside(MessageDisplayerUI messages, UIPanel inventory, float footWhileOpen, UiRect? over = null) =>
        messages.Object.Add(new MessagesBesideInventory { Inventory = inventory, FootWhileOpen = footWhileOpen, Over = over });

    /// <summary>
    /// Moves the messages' column while the inventory shows: at its usual place its newest line lay over the backpack card's
    /// weight in the clearing, and behind the surroundings' panel in play. Open, the column shows its newest line only: the
    /// older ones above it rose behind the panels, cut in half. It goes back as the inventory closes.
    /// </summary>
    sealed class MessagesBesideInventory : Component
    {
        public UIPanel? Inventory { get; set; }

        public float FootWhileOpen { get; set; }

        public UiRect? Over { get; set; }

        protected override void OnFrame()
        {
            // The column hangs from the middle of the left edge; open, its foot is measured from the bottom of the screen.
            var screen = Inventory.Exists() && Inventory.IsActive && Object.Parent is { } parent && parent.Exists() ? parent.Rect : null;
            var open = screen is not null;
            var foot = screen is not null ? FootOverTheBottom(screen) - screen.Height / 2 : MessagesFoot;
            var rect = Object.Rect;
            if (rect.AnchoredPosition.Y != foot) rect.AnchoredPosition = new Vector2(MessagesLeft, foot);

            if (open) KeepTheNewestLineOnly();
        }

        // The rows are pushed to the end as they come, and the column lays them from the foot up: the newest is the last shown.
        void KeepTheNewestLineOnly()
        {
            var rows = Object.Children;
            var newest = rows.FindLastIndex(row => row.IsActiveSelf);
            for (var i = 0; i < newest; i++)
            {
                if (rows[i].IsActiveSelf) rows[i].SetActive(false);
            }
        }

        float FootOverTheBottom(UiRect screen)
        {
            if (!Over.Exists()) return FootWhileOpen;

            var (area, top) = (screen.WorldBounds, Over.WorldBounds.Max.Y);
            return FootWhileOpen + (top - area.Min.Y) * screen.Height / MathF.Max(area.Height, 1);
        }
    }

    /// <summary>The pause panel, opened by Escape. The world is shared with other players, so the clock keeps its pace.</summary>
    public static PauseMenu AddPauseMenu(UiRect screen, string mainMenuScene)
    {
        var root = screen.AddRect("Pause Menu").Stretch();
        var veil = root.AddImage("Pause Panel", TulmarUI.Fundo.WithAlpha(0.6f), catchesPointer: true).Rect.Stretch();
        var panel = AddFade(veil.Object, CanvasShowMode.EnableInteractable | CanvasShowMode.BlockRaycasts, PauseLayer);
        panel.CanEscape = true;

        var menu = root.Object.Add(new PauseMenu
        {
            Panel = panel,
            Context = ManagerAssets.Context("FPS_Pause"),
            MainMenuScene = mainMenuScene,
            TimeScale = 1,
            VolumeAnimation = ManagerAssets.Effect("Pause"),
        });
        root.Object.Add(new PauseUIInput { PauseMenu = menu, PauseAction = ManagerAssets.Actions?["UI/Escape"] });
        veil.Object.Add(new UIPanelEvents { ShowEvent = RuntimeUtility.UnlockCursor });

        var column = veil.AddImage("Buttons", TulmarUI.Cartao).Rect.Place(Anchor.Center, Vector2.Zero, new(460, 400));
        Stack(column, padding: 36, spacing: 12, setsHeights: false);
        Unstacked(column.AddImage("Stripe", TulmarUI.Laranja).Rect).Stretch(Anchor.TopLeft, Anchor.TopRight, bottom: -4);
        column.AddLabel("Title", "MENU", 64, TulmarUI.Texto, font: TulmarUI.Anton).Rect.Height = 84;

        AddButton(column, "ResumeBtn", TulmarLocale.T("CONTINUAR", "RESUME"), panel.Hide, isMain: true);
        AddButton(column, "OptionsBtn", TulmarLocale.T("OPÇÕES", "SETTINGS"), AddOptionsWindow(screen).Show);
        AddButton(column, "MainMenuBtn", TulmarLocale.T("MENU PRINCIPAL", "MAIN MENU"), menu.QuitToMenu);
        AddButton(column, "QuitBtn", TulmarLocale.T("SAIR DO JOGO", "QUIT GAME"), menu.QuitToDesktop);
        return menu;
    }
}

/// <summary>
/// Keeps the timed-action card off the open inventory: below the centre it lay over the item's card and the amount panel
/// hung under it, just what an eaten or split stack is about, so there it stands at the top of the screen instead.
/// </summary>
sealed class ActionCardPlace : Component
{
    static readonly Vector2 Low = new(0, 190), High = new(0, -12);

    [Transient] bool? _high;

    public UiRect Card { get; set; } = null!;

    protected override void OnCreate() => Place();

    protected override void OnLateFrame() => Place();

    void Place()
    {
        var high = TulmarBotaoVoltarDoInventario.InventarioAberto;
        if (_high == high) return;

        _high = high;
        if (high) Card.Place(Anchor.Top, High, BaseUi.ActionCardSize, Anchor.Top);
        else Card.Place(Anchor.Bottom, Low, BaseUi.ActionCardSize);
    }
}

