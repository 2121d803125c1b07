using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

public static partial class Demonstration
{
    static readonly Color Wound = Color.Hex(0xE5484D), Water = Color.Hex(0x5FA8E6), Food = Color.Hex(0xE0A54A);

    /// <summary>
    /// The player's HUD: vitals, prompts, the hotbar and the wounds on a canvas that only shows; above it the inventory and the
    /// stations, and over them the messages; above those the timed-action bar, the death screen and the pause menu.
    /// </summary>
    static void BuildHud(SceneObject root)
    {
        root.Name = "HUD da Clareira";
        root.Add<PlayerUI>();

        var display = Layer(root, "Tela", 1, takesPointer: false);
        AddWounds(display);
        var vitals = AddVitals(display);
        var hotbar = AddHotbar(display);
        AddHeals(hotbar);
        AddThrowablesHud(hotbar);
        var prompts = BaseUi.AddPrompts(display);
        AddItemWheel(display);
        display.AddImage("Mira", Color.White.WithAlpha(0.8f), TulmarUI.Disco).Rect.Place(Anchor.Center, Vector2.Zero, new(6, 6));
        AddCrosshair(display);
        AddHarvestIndicator(display, hotbar, vitals);
        AddWeaponHud(display, prompts.Object);
        AddBuildHud(display);

        var inventory = AddInventory(Layer(root, "Inventario", InventoryScreen.SortOrder, takesPointer: true).Object.Require<Canvas>());

        // Over the inventory, so that what a craft or a take-all brings is read while the panels are still open, and under the
        // backpack's card then, whose weight the newest line covered.
        var messages = BaseUi.AddMessages(Layer(root, "Mensagens", InventoryScreen.SortOrder + 1, takesPointer: false));
        BaseUi.KeepMessagesBeside(messages, inventory, MessagesOverTheVitals, vitals);

        var screens = Layer(root, "Telas", 20, takesPointer: true);
        AddSleepScreen(screens);
        BaseUi.AddActionBar(screens);
        AddDeath(screens, [display.Object.Find("Mira")!, display.Object.Find("Miras")!, display.Object.Find("Direcao do Dano/Seta")!]);
        AddPause(screens);
    }

    /// <summary>Four ticks round the dot while something is in hand; they open as its aim worsens and fade under a screen.</summary>
    static void AddCrosshair(UiRect screen)
    {
        var group = screen.AddRect("Miras").Place(Anchor.Center, Vector2.Zero, new(64, 64));
        var ticks = group.AddRect("Cruz").Place(Anchor.Center, Vector2.Zero, new(26, 26));
        foreach (var (edge, size) in new[] { (Anchor.Top, new Vector2(2, 8)), (Anchor.Bottom, new(2, 8)), (Anchor.Left, new(8, 2)), (Anchor.Right, new(8, 2)) })
            ticks.AddImage("Traco", Color.White).Rect.Place(edge, Vector2.Zero, size, edge);

        ticks.Object.Add(new BasicCrosshairUI { MaxAccuracySize = 26, MinAccuracySize = 56 });
        screen.Object.Add(new CrosshairControllerUI { CrosshairsGroup = group.Object.Add<UiGroup>() });
    }

    static UiRect Layer(SceneObject root, string name, int sortOrder, bool takesPointer)
    {
        var canvas = Canvas.Overlay(root.AddChild(name), sortOrder, match: 1, takesPointer);
        canvas.Object.Add<UiScaleApplier>();
        canvas.Object.Add<LocalizationRoot>();
        return canvas.Rect;
    }

    /// <summary>A red veil that flashes with each wound and beats while health is low, and an arrow towards the blow.</summary>
    static void AddWounds(UiRect screen)
    {
        BaseUi.AddWoundVeil(screen);

        var ring = screen.AddRect("Direcao do Dano").Place(Anchor.Center, Vector2.Zero, new(10, 10));
        var arrow = ring.AddImage("Seta", Wound.WithAlpha(0), Arrow);
        arrow.Rect.Size = new(90, 46);
        ring.Object.Add(new DamageIndicatorUI { IndicatorDistance = 150, FadeSettings = new() { Image = arrow, MinimumAlpha = 0 } });
    }

    /// <summary>The room that the messages keep over the vitals' card while the inventory is open.</summary>
    const float MessagesOverTheVitals = 12;

    /// <summary>Four bars in the bottom left corner, each with its sign.</summary>
    static UiRect AddVitals(UiRect screen)
    {
        var card = screen.AddImage("Vitais", TulmarUI.Fundo.WithAlpha(0.8f)).Rect.Em(Anchor.BottomLeft, 28, 28, 330, 150);
        BaseUi.Stack(card, padding: 14, spacing: 10, setsHeights: true);
        var health = Bar(card, T("Vida", "Health"), Wound);
        var stamina = Bar(card, T("Fôlego", "Stamina"), TulmarUI.Verde);
        var hunger = Bar(card, T("Fome", "Food"), Food);
        var thirst = Bar(card, T("Sede", "Water"), Water);
        card.Object.Add(new PlayerHealthUI { HealthBar = health });
        card.Object.Add(new PlayerStaminaUI { StaminaBar = stamina, CanvasGroup = stamina.Object.Parent!.Parent!.Add<UiGroup>() });
        card.Object.Add(new PlayerStatsUI { HungerUI = new() { Bar = hunger }, ThirstUI = new() { Bar = thirst } });
        return card;

        static Image Bar(UiRect card, string name, Color colour)
        {
            var row = card.AddRect(name);
            row.Object.Add(new LayoutSize { MinHeight = 22 });
            row.AddLabel("Nome", name, 18, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton).Rect.Stretch(right: -96);
            var track = row.AddImage("Trilho", Color.Black.WithAlpha(0.5f)).Rect.Stretch(left: 100, bottom: 5, top: 5);
            var fill = track.AddImage("Barra", colour);
            fill.Rect.Stretch();
            fill.Fill = ImageFill.FromLeft;
            return fill;
        }
    }

    /// <summary>The holster along the bottom, always in view.</summary>
    static UiRect AddHotbar(UiRect screen)
    {
        var bar = screen.AddRect("Hotbar").Place(Anchor.Bottom, new(0, 28), new(6 * BaseUi.SlotSize + 5 * BaseUi.SlotGap, BaseUi.SlotSize),
            Anchor.Bottom);
        var panel = BaseUi.AddFade(bar.Object, CanvasShowMode.Everything);
        var slots = bar.Object.AddChild("Holster").Rect.Stretch();
        slots.Object.Add(new GridLayout { CellSize = new(BaseUi.SlotSize), Spacing = new(BaseUi.SlotGap), Columns = 6 });

        // The slot in hand is the group's selected one, and wears the selected border.
        slots.Object.Add<SelectableGroup>();
        bar.Object.Add(new HotbarUI
        {
            HolsterVisibleDuration = 0,
            Panel = panel,
            HolsterContainer = slots.Object.Add(new ItemContainerUI { ContainerName = Holster, SlotTemplate = BaseUi.SlotTemplate }),
            DefaultInputContext = ManagerAssets.Context("FPS_Default"),
            InventoryInputContext = ManagerAssets.Context("FPS_Inventory"),
        });
        return bar;
    }

    /// <summary>
    /// Right of the hotbar: the bandages carried, and the key that uses one. It goes with the hotbar, which steps aside under
    /// the pause menu, the wheel and the death screen.
    /// </summary>
    static void AddHeals(UiRect hotbar)
    {
        var card = hotbar.AddImage("Curas", TulmarUI.Fundo.WithAlpha(0.8f)).Rect
            .Place(Anchor.BottomRight, new(16, 0), new(BaseUi.SlotSize, BaseUi.SlotSize), Anchor.BottomLeft);
        card.AddImage("Icone", Color.White, ItemDefinition.GetWithId(Bandage)?.Icon).Rect.Stretch(8, 8, 8, 8);
        var count = card.AddLabel("Quantidade", "0", 22, TulmarUI.Texto, Alignment.Right, TulmarUI.Anton);
        count.Rect.Place(Anchor.BottomRight, new(-6, 2), new(40, 26), Anchor.BottomRight);
        card.AddLabel("Tecla", "H", 16, TulmarUI.Fraco, Alignment.Left, TulmarUI.Anton).Rect
            .Place(Anchor.TopLeft, new(6, -2), new(20, 20), Anchor.TopLeft);
        card.Object.Add(new HealsUI { HealsCountText = count });
    }

    /// <summary>Held Q shows the holster as a ring; the pointer picks a slot and letting go takes it in hand.</summary>
    static void AddItemWheel(UiRect screen)
    {
        var wheel = screen.AddRect("Roda de Itens").Place(Anchor.Center, Vector2.Zero, new(520, 520));
        var panel = BaseUi.AddFade(wheel.Object, CanvasShowMode.Everything);
        wheel.AddImage("Fundo", TulmarUI.Fundo.WithAlpha(0.5f), TulmarUI.Disco).Rect.Stretch();
        var ring = wheel.AddRect(Holster).Stretch();
        ring.Object.Add(new RingLayout { Radius = 180 });
        var group = ring.Object.Add<SelectableGroup>();
        var menu = wheel.Object.Add(new RadialMenuUI { Group = group, Panel = panel });
        var view = ring.Object.Add(new ItemContainerUI { ContainerName = Holster, SlotTemplate = BaseUi.SlotTemplate });
        var items = wheel.Object.Add(new ItemWheelUI
        {
            InputContext = ManagerAssets.Context("FPS_ItemWheel"),
            RadialMenu = menu,
            ItemContainer = view,
            ItemInspector = AddWheelCard(wheel),
            InspectEffect = ManagerAssets.Effect("ItemWheel"),
        });
        wheel.Object.Add(new ItemWheelUIInput
        {
            ItemWheel = items,
            ItemWheelAction = WheelKey,
            PointerDeltaAction = ManagerAssets.Actions?["UI/PointerDelta"],
        });
    }

    /// <summary>The name and the line of the highlighted slot's item, inside the ring, above and below the dot.</summary>
    static ItemInspectorUI AddWheelCard(UiRect wheel)
    {
        var card = wheel.AddRect("Ficha").Place(Anchor.Center, Vector2.Zero, new(280, 110));

        // A darker middle keeps the text off whatever of the world shows through the ring.
        card.AddImage("Fundo", TulmarUI.Fundo.WithAlpha(0.7f), TulmarUI.Disco).Rect.Place(Anchor.Center, Vector2.Zero, new(296, 296));
        var name = card.AddLabel("Nome", "", 28, TulmarUI.Texto, font: TulmarUI.Anton);
        name.Rect.Place(Anchor.Center, new(0, 26), new(280, 36));
        name.AutoSize = (18, 28);
        var line = card.AddLabel("Descricao", "", 18, TulmarUI.Fraco, Alignment.Top);
        line.Rect.Place(Anchor.Center, new(0, -30), new(250, 46));
        (line.Wraps, line.AutoSize) = (true, (13, 18));
        return card.Object.Add(new ItemInspectorUI
        {
            Panel = BaseUi.AddFade(card.Object, CanvasShowMode.None),
            NameDisplay = new() { NameTxt = name },
            DescriptionDisplay = new() { DescriptionTxt = line },
        });
    }

    /// <summary>
    /// A dark screen with the count to the respawn, then its button. The crosshair and the blow's arrow step aside while it
    /// shows: they would sit on the count and the title.
    /// </summary>
    static void AddDeath(UiRect screen, SceneObject[] aside)
    {
        var root = screen.AddRect("Morte").Stretch();
        var title = root.AddLabel("Titulo", T("VOCÊ MORREU", "YOU DIED"), 96, Wound, font: TulmarUI.Anton);
        title.Rect.Place(Anchor.Center, new(0, 120), new(1200, 140));
        var count = root.AddLabel("Contagem", "", 40, TulmarUI.Texto, font: TulmarUI.Anton);
        count.Rect.Place(Anchor.Center, new(0, 10), new(400, 60));
        var button = BaseUi.AddButton(root, "Renascer", T("RENASCER", "RESPAWN"), null, isMain: true);
        button.Rect.Place(Anchor.Center, new(0, -90), new(380, 64));
        root.Object.Add(new DeathUI { RespawnTimeText = count, RespawnButton = button, EnableRespawnDelay = 3 });
        root.Object.Add(new DeathTitle { Title = title, Count = count, Aside = aside });
    }

    static Sprite Vignette => BaseUi.Vignette;

    /// <summary>A chevron that points up, away from the middle.</summary>
    static Sprite Arrow => field ??= TulmarUI.Desenhar("Seta do Dano", static (x, y) => TulmarUI.Tracos(x, y, 9, 8, 44, 32, 20, 56, 44));

    /// <summary>Shows the death title only while the respawn count does, and hides the HUD's pieces set aside meanwhile.</summary>
    sealed class DeathTitle : Component
    {
        public required Label Title { get; init; }
        public required Label Count { get; init; }
        public SceneObject[] Aside { get; init; } = [];

        protected override void OnLateFrame()
        {
            if (Title.Enabled == Count.Enabled) return;

            Title.Enabled = Count.Enabled;
            foreach (var piece in Aside) piece.SetActive(!Count.Enabled);
        }
    }
}
