/*
 * Builds the inventory screen of the demonstration and keeps it usable in narrow windows.
 * AddInventory lays out the backpack card, the item actions and the stations' area under one
 * screen rect, and returns the fading panel that inspection shows and hides. One selectable group
 * goes into the containers made here, so it has to exist before them. The station builders share
 * StationPanel, which supplies the title and the UIPanel their components then look up.
 * NarrowLayout later finds the main pieces by object name and moves them when the width changes,
 * so those names and the drawn margins must stay in step with it.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>
    /// Six columns have five gaps between them. A card that holds such a grid is this wide plus a
    /// Pad on either side.
    /// </summary>
    const float Pad = 18, Header = 50, GridWidth = 6 * BaseUi.SlotSize + 5 * BaseUi.SlotGap;

    // The backpack's card from the top left corner, and the row of the selected item's actions in the margin over it: under the
    // card the row stood against the vitals' plate at the bottom left, and a larger interface, whose canvas is shorter, brings
    // the card's own foot down to the plate.
    const float CardMargin = 110, CardHeight = 570, ActionsGap = 12, ActionsHeight = 60;

    // Opaque: a card that let a little of the world through showed the station's own board under its recipes.
    static readonly Color PanelColour = new(0.055f, 0.06f, 0.068f, 1);

    /// <summary>
    /// Tab opens it: the backpack and the holster on the left with their weight and the selected item's actions, the card of the
    /// item under the pointer beside it, and the open station on the right.
    /// </summary>
    static UIPanel AddInventory(Canvas canvas)
    {
        var slots = BaseUi.AddItemHandling(canvas);
        var screen = canvas.Rect.AddRect("Inventario").Stretch();
        // Negative insets push the veil 400 units past each edge of the screen rect, so it still
        // covers the view where the window reaches beyond that rect.
        screen.AddImage("Veu", TulmarUI.Fundo.WithAlpha(0.55f)).Rect.Stretch(-400, -400, -400, -400);

        var left = Card(screen, "Itens", T("MOCHILA", "BACKPACK"), Anchor.TopLeft, new(CardMargin, -CardMargin), new(GridWidth + 2 * Pad, CardHeight));
        var backpack = BaseUi.AddContainer(left, Backpack, slots, columns: 6);
        backpack.Object.Rect.Place(Anchor.TopLeft, new(Pad, -Header - 8), new(GridWidth, 3 * BaseUi.SlotSize + 2 * BaseUi.SlotGap), Anchor.TopLeft);
        // The heading starts 90 units plus three slots down. The grid above ends at 58 plus three
        // slots and two gaps, so a change to the backpack's rows has to move this heading and the
        // belt below it as well.
        Heading(left, "Cinto", T("CINTO", "BELT"), top: Header + 3 * BaseUi.SlotSize + 40);
        var holster = BaseUi.AddContainer(left, Holster, slots, columns: 6);
        // With Header at 50 this is 144 units plus three slots down: the heading's foot lies at
        // 140 plus three slots, which leaves 4 units between them.
        holster.Object.Rect.Place(Anchor.TopLeft, new(Pad, -2 * Header - 3 * BaseUi.SlotSize - 44), new(GridWidth, BaseUi.SlotSize), Anchor.TopLeft);

        var weight = left.AddLabel("Peso", "", 22, TulmarUI.Fraco, Alignment.Left, TulmarUI.Anton);
        // Both anchors lie on the card's bottom edge, so the insets count up from it: the text
        // spans 40 to 72 and the bar under it 22 to 32.
        weight.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, Pad, 40, Pad, -72);
        var fill = left.AddImage("Trilho do Peso", Color.Black.WithAlpha(0.5f)).Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, Pad, 22, Pad, -32)
            .AddImage("Barra", TulmarUI.LaranjaClaro);
        fill.Rect.Stretch();
        fill.Fill = ImageFill.FromLeft;
        // The weight display and the inspection component need this view before the head container
        // exists, so it starts with two containers and gets its full list after AddStations.
        var view = screen.Object.Add(new InventoryUI { PersistentContainers = [backpack, holster] });
        left.Object.Add(new InventoryWeightDisplayUI
        {
            InventoryUI = view,
            WeightText = weight,
            WeightBar = new() { FillImage = fill, FillColorGradient = new((0, TulmarUI.Verde), (0.7f, TulmarUI.Ouro), (1, Wound)) },
            Decimals = 1,
        });

        AddActions(screen);
        AddAttachmentSlots(screen);
        var panel = BaseUi.AddFade(screen.Object, CanvasShowMode.EnableInteractable | CanvasShowMode.BlockRaycasts);
        // Inspection drives the fade panel through these two callbacks, so the panel has to be
        // made first.
        screen.Object.Add(new InventoryInspectionUI { InventoryUI = view, InspectionStarted = panel.Show, InspectionStopped = panel.Hide });
        // AddStations returns the character's head container. The list is replaced as a whole, so
        // the backpack and the holster must be named again or they would drop out of it.
        view.PersistentContainers = [backpack, holster, AddStations(screen, slots, canvas.Object.Parent!)];
        // The tooltip hangs on the canvas and not on the screen rect, which keeps it outside the
        // screen's fade and out of NarrowLayout's reach.
        AddTooltip(canvas.Rect);

        screen.Object.Add(new NarrowLayout { Screen = screen });
        return panel;
    }

    /// <summary>
    /// Keeps the station clear of the backpack it takes from. Side by side, the margins are drawn in as far as the window needs;
    /// a window narrower than 4:3 shows the whole of both at the smallest legible size, and where even the narrowest margins
    /// leave no room there, the station goes below the backpack, whose item actions stay over it.
    /// </summary>
    sealed class NarrowLayout : Component
    {
        /// <summary>
        /// Margin must equal CardMargin and the 110 used to place the stations' area, because
        /// SideBySide shifts the pieces by the difference from it.
        /// </summary>
        const float Margin = 110, NarrowestMargin = 12;

        /// <summary>
        /// The pieces with the positions they were built at. Later layouts start from these and not
        /// from the current positions, so repeated resizing adds up no error.
        /// </summary>
        [Transient] (UiRect Rect, Vector2 At)[] _drawn = [];
        /// <summary>
        /// No window has a width of -1, so the first frame that finds both cards lays them out.
        /// </summary>
        [Transient] float _laidOutFor = -1;

        public UiRect Screen { get; set; } = null!;

        protected override void OnFrame()
        {
            // This runs before the early return, so the canvas follows the narrow-window flag even
            // in frames where the width has not changed.
            Screen.Object.GetInParents<Canvas>()?.FitsReference = UiScaleApplier.JanelaEstreita;
            // If either card is missing, the width is not recorded and the next frame tries again.
            // A change of height alone causes no new layout.
            if (Maths.Approximately(Screen.Width, _laidOutFor) || Child("Itens") is not { } backpack || Child("Estacoes") is not { } station)
                return;

            // Taken once, before anything has moved. Absent pieces are dropped by OfType, and one
            // that appears after this frame is never moved.
            if (_drawn.Length == 0)
            {
                UiRect?[] sides = [backpack, station, Child("Acoes do Item"), Child("Encaixes do Fuzil")];
                _drawn = [.. sides.OfType<UiRect>().Select(rect => (rect, rect.AnchoredPosition))];
            }

            _laidOutFor = Screen.Width;
            var room = Screen.Width - backpack.Width - station.Width;
            // The room is split into left margin, middle gap and right margin. A room of 240 gives
            // 80 each, 330 or more gives the full 110, and anything under 36 stacks the cards.
            if (room >= 3 * NarrowestMargin) SideBySide(Math.Min(room / 3, Margin));
            else Stacked(backpack);
        }

        UiRect? Child(string name) => Screen.Object.Find(name)?.Rect;

        /// <summary>Each panel where it was drawn, with the side margins drawn in to the given one.</summary>
        void SideBySide(float margin)
        {
            // A margin of 80 gives a shift of 30: pieces anchored at the top right move 30 to the
            // right, the others 30 to the left. At the full margin the shift is zero, which also
            // restores the drawn places after stacking.
            var shift = new Vector2(Margin - margin, 0);
            foreach (var (rect, at) in _drawn) rect.AnchoredPosition = rect.AnchorMin == Anchor.TopRight ? at + shift : at - shift;
        }

        /// <summary>
        /// The backpack at the top left under the row of the item's actions, which stays over it as in a wide window; the station
        /// below the backpack, and the rifle's fittings beside it.
        /// </summary>
        void Stacked(UiRect backpack)
        {
            var beside = NarrowestMargin + backpack.Width + NarrowestMargin;
            var actions = Child("Acoes do Item");
            var top = -NarrowestMargin;
            // With the row of actions the backpack starts at -12 - 60 - 12 = -84; without it, at
            // -12.
            var backpackTop = actions is null ? top : top - ActionsHeight - ActionsGap;
            foreach (var (rect, _) in _drawn)
            {
                if (rect == backpack) rect.AnchoredPosition = new(NarrowestMargin, backpackTop);
                else if (rect == actions) rect.AnchoredPosition = new(NarrowestMargin, backpackTop + ActionsGap);
                else if (rect.AnchorMin == Anchor.TopRight) rect.AnchoredPosition = new(-NarrowestMargin, backpackTop - backpack.Height - NarrowestMargin);
                else
                {
                    rect.AnchoredPosition = new(beside, top);
                    // Further pieces on the left side run down this column one below another. The
                    // backpack's own top was worked out earlier and is not affected.
                    top -= rect.Height + NarrowestMargin;
                }
            }
        }
    }

    /// <summary>A dark card with an orange stripe and a title.</summary>
    static UiRect Card(UiRect parent, string name, string title, Vector2 anchor, Vector2 at, Vector2 size)
    {
        // The anchor serves as the card's own pivot too, so the offset runs from a corner of the
        // parent to the same corner of the card.
        var card = TulmarUI.Painel(parent.Object, name, PanelColour, TulmarUI.Borda).Rect.Place(anchor, at, size, anchor);
        Heading(card, "Cabecalho", title, top: 0);
        return card;
    }

    static Label Heading(UiRect card, string name, string title, float top)
    {
        // Both anchors lie on the card's top edge, so the strip begins the given distance below it
        // and is Header units high.
        var header = card.AddRect(name).Stretch(Anchor.TopLeft, Anchor.TopRight, Pad, -top - Header, Pad, top);
        header.AddImage("Faixa", TulmarUI.Laranja).Rect.Place(Anchor.Left, default, new(5, 24), Anchor.Left);
        var label = header.AddLabel("Titulo", title, 26, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton);
        (label.CharacterSpacing, label.Style) = (3, FontStyle.UpperCase);
        label.Rect.Stretch(left: 16);
        return label;
    }

    /// <summary>The selected item's actions, in a row over the backpack.</summary>
    static void AddActions(UiRect screen)
    {
        // The row is placed by its bottom left corner, 98 units below the screen's top. It spans
        // 38 to 98 and leaves 12 above the card at 110.
        var row = screen.AddRect("Acoes do Item").Place(Anchor.TopLeft, new(CardMargin, -(CardMargin - ActionsGap)),
            new(GridWidth + 2 * Pad, ActionsHeight), Anchor.BottomLeft);
        row.Object.Add(new RowLayout { Spacing = 8, SetsWidths = true, SetsHeights = true, ExpandsWidths = false, ExpandsHeights = true });
        var template = BaseUi.AddButton(row, "Acao", "", null);
        // The row does not expand widths, so buttons keep this one: three with their gaps take 3 *
        // 170 + 2 * 8 = 526.
        template.Object.Add(new LayoutSize { PreferredWidth = 170 });
        var label = template.Object.Find("Text")!.Require<Label>();
        // No action of the clearing has an icon: a name pushed aside for one read as a button with a blank in it.
        (label.FontSize, label.Alignment) = (22, Alignment.Center);
        label.Rect.Stretch(left: 14, right: 14);
        var icon = template.Object.AddImage("Icone", TulmarUI.Texto);
        icon.KeepsAspect = true;
        icon.Rect.Place(Anchor.Left, new(10, 0), new(30, 30), Anchor.Left);
        template.Object.Add(new ItemActionUI { Button = template, IconImage = icon, NameText = label });
        // The template is only a pattern for ItemActionsUI; left active, it would show as a blank
        // button in the row.
        template.Object.SetActive(false);
        row.Object.Add(new ItemActionsUI { Template = template.Require<ItemActionUI>(), TemplateCount = 3 });
    }

    /// <summary>A card that follows the pointer over a slot.</summary>
    static void AddTooltip(UiRect screen)
    {
        var card = TulmarUI.Painel(screen.Object, "Dica", PanelColour.WithAlpha(0.97f), TulmarUI.Borda.Shaded(1.4f)).Rect;
        card.Size = new(380, 190);
        // A pivot outside the card holds it off the pointer: 0.06 * 380 is about 23 units to the
        // right and 0.08 * 190 about 15 below, so the card does not cover the spot pointed at.
        card.Pivot = new(-0.06f, 1.08f);
        var icon = card.AddImage("Icone", Color.White);
        icon.KeepsAspect = true;
        icon.Rect.Place(Anchor.TopLeft, new(14, -14), new(88, 88), Anchor.TopLeft);
        var name = card.AddLabel("Nome", "", 26, TulmarUI.Texto, Alignment.TopLeft, TulmarUI.Anton);
        name.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 116, -52, 12, 14);
        var category = card.AddLabel("Categoria", "", 18, TulmarUI.LaranjaClaro, Alignment.TopLeft, TulmarUI.Regular);
        category.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 116, -80, 12, 54);
        var description = card.AddLabel("Descricao", "", 19, TulmarUI.Fraco, Alignment.TopLeft, TulmarUI.Regular);
        // The insets leave 190 - 40 - 112 = 38 units, two lines at size 19, starting 10 below the
        // icon's foot.
        description.Rect.Stretch(14, 40, 14, 112);

        // Two lines fill the room above the weight; a longer text shrinks rather than run into it.
        (description.Wraps, description.AutoSize) = (true, (14, 19));
        var weight = card.AddLabel("Peso", "", 18, TulmarUI.Texto, Alignment.BottomLeft, TulmarUI.Anton);
        weight.Rect.Stretch(14, 12, 14, 150);
        var stack = card.AddLabel("Pilha", "", 18, TulmarUI.Texto, Alignment.BottomRight, TulmarUI.Anton);
        // The same rect as the weight's. The two share one line because one is aligned left and
        // the other right.
        stack.Rect.Stretch(14, 12, 14, 150);
        // The group lets the pointer through, so the card cannot take the hover away from the slot
        // beneath it.
        card.Object.Add(new ItemTooltipUI
        {
            CanvasGroup = card.Object.Add(new UiGroup { CatchesPointer = false }),
            Card = new()
            {
                NameDisplay = new() { NameTxt = name },
                DescriptionDisplay = new() { DescriptionTxt = description, CategoryTxt = category },
                IconDisplay = new() { IconImage = icon },
                StackDisplay = new() { StackTxt = stack },
                WeightDisplay = new() { WeightTxt = weight },
            },
        });
    }

    /// <summary>The stations' panels, on the right; without a station, the character.</summary>
    static ItemContainerUI AddStations(UiRect screen, SelectableGroup slots, SceneObject hud)
    {
        // NarrowLayout finds this area by its name and tells the right side from the left by its
        // top right anchor.
        var area = screen.AddRect("Estacoes").Place(Anchor.TopRight, new(-110, -110), new(660, 720), Anchor.TopRight);
        var character = AddCharacterPanel(area, hud, slots, out var head);
        area.Object.Add(new WorkstationInspectControllerUI { DefaultPanel = character });
        AddCrafting(area);
        AddStorage(area, slots);
        AddCooking(area, slots);
        AddRepair(area, slots);
        return head;
    }

    static UiRect StationPanel(UiRect area, string name)
    {
        // Each station's card fills the whole area, so they lie on top of one another and rely on
        // their fade panels to show one at a time. The title stays empty until the station's
        // component writes it through TitleOf.
        var card = Card(area, name, "", Anchor.TopRight, default, area.Size);
        BaseUi.AddFade(card.Object, CanvasShowMode.EnableInteractable | CanvasShowMode.BlockRaycasts);
        return card;
    }

    /// <summary>
    /// The path follows the names given in Card and Heading; renaming either breaks the lookup.
    /// </summary>
    static Label TitleOf(UiRect card) => card.Object.Find("Cabecalho/Titulo")!.Require<Label>();

    static void AddStorage(UiRect area, SelectableGroup slots)
    {
        var card = StationPanel(area, "Bau");
        var view = card.AddRect("Conteudo").Stretch(Pad, Pad, Pad, Header + 8);
        var grid = BaseUi.AddContainer(view, "", slots, columns: 6);
        grid.Object.Rect.Place(Anchor.TopLeft, default, new(GridWidth, 3 * BaseUi.SlotSize), Anchor.TopLeft);
        var header = view.AddLabel("Nome", "", 20, TulmarUI.Fraco, Alignment.Left, TulmarUI.Anton);
        header.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, 0, 76, 0, -110);
        var take = BaseUi.AddButton(view, "PegarTudo", T("PEGAR TUDO", "TAKE ALL"), null, isMain: true);
        take.Rect.Place(Anchor.BottomRight, default, new(260, 60), Anchor.BottomRight);
        var weight = view.AddLabel("Peso", "", 20, TulmarUI.Fraco, Alignment.Left, TulmarUI.Anton);
        // The right inset of 280 keeps the text 20 units clear of the 260 wide button.
        weight.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, 0, 10, 280, -56);
        grid.Object.Add(new ItemContainerWeightDisplayUI { ContainerUI = grid, WeightText = weight, Decimals = 1 });
        view.Object.Add(new StorageContainer { Container = grid, HeaderText = header, TakeAllButton = take });
        card.Object.Add(new StorageStationUI
        {
            StationPanel = card.Object.Require<UIPanel>(),
            StationNameText = TitleOf(card),
            ContainerTemplate = view.Object.Require<StorageContainer>(),
            InitialContainerCount = 0,
        });
    }

    static void AddCooking(UiRect area, SelectableGroup slots)
    {
        var card = StationPanel(area, "Fogueira");
        var body = card.AddRect("Conteudo").Stretch(Pad, Pad, Pad, Header + 8);
        var grid = BaseUi.AddContainer(body, "", slots, columns: 3);
        grid.Object.Rect.Place(Anchor.Top, new(0, -10), new(3 * BaseUi.SlotSize + 2 * BaseUi.SlotGap, BaseUi.SlotSize), Anchor.Top);

        // The block spans 130 to 220 below the body's top. Its 24 high caption and the 64 high
        // icon and buttons fill 88 of its 90 units, and the description starts 20 below it.
        var fuel = body.AddRect("Combustivel").Place(Anchor.Top, new(0, -130), new(360, 90), Anchor.Top);
        fuel.AddLabel("Rotulo", T("COMBUSTÍVEL", "FUEL"), 20, TulmarUI.Fraco, font: TulmarUI.Anton).Rect
            .Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -24, 0, 0);
        var icon = fuel.AddImage("Icone", Color.White);
        icon.KeepsAspect = true;
        icon.Rect.Place(Anchor.Bottom, default, new(64, 64), Anchor.Bottom);
        var previous = BaseUi.AddButton(fuel, "Anterior", "<", null);
        previous.Rect.Place(Anchor.BottomLeft, default, new(64, 64), Anchor.BottomLeft);
        var next = BaseUi.AddButton(fuel, "Proximo", ">", null);
        next.Rect.Place(Anchor.BottomRight, default, new(64, 64), Anchor.BottomRight);

        var description = body.AddLabel("Descricao", "", 22, TulmarUI.Texto, Alignment.Top, TulmarUI.Regular);
        description.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -420, 0, 240);
        body.AddLabel("Dica", T("Arraste a comida para as casas de cima; a lenha queima da mochila.",
            "Drag food into the slots above; the wood burns from the backpack."), 20, TulmarUI.Fraco, Alignment.Top, TulmarUI.Regular).Rect
            .Stretch(Anchor.BottomLeft, Anchor.BottomRight, 0, 84, 0, -150);
        var buttons = body.AddRect("Botoes").Stretch(Anchor.BottomLeft, Anchor.BottomRight, 0, 0, 0, -64);
        buttons.Object.Add(new RowLayout { Spacing = 10, SetsWidths = true, ExpandsWidths = true, SetsHeights = true, ExpandsHeights = true });
        var light = BaseUi.AddButton(buttons, "Acender", T("ACENDER", "LIGHT"), null, isMain: true);
        var add = BaseUi.AddButton(buttons, "PorLenha", T("PÔR LENHA", "ADD FUEL"), null);
        var douse = BaseUi.AddButton(buttons, "Apagar", T("APAGAR", "PUT OUT"), null);
        card.Object.Add(new CookingStationUI
        {
            StationPanel = card.Object.Require<UIPanel>(),
            StationNameText = TitleOf(card),
            FuelSelector = fuel.Object.Add(new FuelSelectorUI { NextBtn = next, PreviousBtn = previous, IconImg = icon }),
            ItemContainer = grid,
            StartFireBtn = light,
            AddFuelBtn = add,
            ExtinguishBtn = douse,
            DescriptionText = description,
        });
    }

    static void AddRepair(UiRect area, SelectableGroup slots)
    {
        var card = StationPanel(area, "Bancada");
        var body = card.AddRect("Conteudo").Stretch(Pad, Pad, Pad, Header + 8);
        var grid = BaseUi.AddContainer(body, "", slots, columns: 1);
        grid.Object.Rect.Place(Anchor.Top, new(0, -10), new(BaseUi.SlotSize), Anchor.Top);
        var message = body.AddLabel("Mensagem", "", 24, TulmarUI.Texto, font: TulmarUI.Anton);
        message.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -160, 0, 110);

        var needs = body.AddRect("Materiais").Place(Anchor.Top, new(0, -180), new(460, 200), Anchor.Top);
        // Rows keep their minimum height of 44, so four with their gaps take 4 * 44 + 3 * 6 = 194
        // of the 200 units; a fifth would run past the foot.
        needs.Object.Add(new ColumnLayout { Spacing = 6, SetsWidths = true, ExpandsWidths = true, SetsHeights = true, ExpandsHeights = false });
        var line = needs.AddRect("Material");
        line.Object.Add(new LayoutSize { MinHeight = 44 });
        var icon = line.AddImage("Icone", Color.White);
        icon.KeepsAspect = true;
        icon.Rect.Place(Anchor.Left, default, new(40, 40), Anchor.Left);
        var amount = line.AddLabel("Quantia", "", 24, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton);
        amount.Rect.Stretch(left: 56);
        var requirement = line.Object.Add(new RequirementUI { IconImg = icon, AmountText = amount });
        // Hidden because it is only the pattern for a material's line; RepairStationUI receives it
        // together with the column that holds the lines.
        line.Object.SetActive(false);

        var repair = BaseUi.AddButton(body, "Consertar", T("CONSERTAR", "REPAIR"), null, isMain: true);
        repair.Rect.Place(Anchor.Bottom, default, new(320, 64), Anchor.Bottom);
        card.Object.Add(new RepairStationUI
        {
            StationPanel = card.Object.Require<UIPanel>(),
            StationNameText = TitleOf(card),
            Container = grid,
            RepairButton = repair,
            RequiredItemsRoot = needs.Object,
            RequiredItemTemplate = requirement,
            MessageText = message,
            EnoughItemsColor = TulmarUI.Texto,
            NotEnoughItemsColor = Wound,
        });
    }
}
