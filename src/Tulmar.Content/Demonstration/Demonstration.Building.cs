/*
 * Sets up house building from plot to HUD. RegisterBuilding hands Assets the factories for
 * materials, kinds, pieces, ghosts, input contexts and the manager, and the player, book, HUD and
 * plot code later finds them by the same ids and paths, so registration has to come first. A piece
 * is described once in Piece, which ties together its definition, mesh, icon and template, while
 * the shape functions add its colliders and sockets. Models, colliders and sockets draw on shared
 * size constants, which is what makes neighbouring pieces meet.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

/// <summary>
/// The building plot west of the ring: the survival book on B lists the pieces by kind; a chosen piece follows the aim as a
/// green or red ghost, snaps to the sockets of what stands, and is placed with the left button as a frame, which takes its
/// timber, nails and stone from the backpack with E until it is done. Holding Y tears a frame down.
/// </summary>
public static partial class Demonstration
{
    /// <summary>
    /// Ids of the items carried in the backpack. A piece's cost never names these; it names a build
    /// material, and the item's BuildMaterialData says which material it counts as.
    /// </summary>
    public const int Plank = 2310, NailBox = 2311, Stone = 2312;

    /// <summary>
    /// The numbers match the item ids above without clashing, because each definition type is
    /// registered under its own folder. The two sets are still passed to different parameters and
    /// should not be swapped by habit.
    /// </summary>
    const int TimberMaterial = 2310, NailMaterial = 2311, StoneMaterial = 2312;

    /// <summary>The kinds of piece: each is a page of the book, and names the space a piece takes in a socket.</summary>
    const int FoundationKind = 2320, WallKind = 2321, DoorwayKind = 2322, FloorKind = 2323, RoofKind = 2324, FurnitureKind = 2325;

    /// <summary>
    /// The order follows the kinds, ten higher: 2320 and 2330 for the foundation, 2325 and 2335 for
    /// the crate. Kind relies on that step to find its icon, so a new kind needs a piece with the
    /// matching number.
    /// </summary>
    const int Foundation = 2330, Wall = 2331, Doorway = 2332, Floor = 2333, Roof = 2334, Crate = 2335;

    const string BuildingFolder = "Demonstracao/Construcao/";
    const string StructurePath = BuildingFolder + "Estrutura", BookPath = BuildingFolder + "Livro";
    const string AllowedLook = BuildingFolder + "Permitido", DeniedLook = BuildingFolder + "Negado";
    /// <summary>
    /// Names under which RegisterBuilding registers the two input contexts, and by which
    /// AddBuilding and BuildBook ask for them again.
    /// </summary>
    const string BuildingContext = "FPS_Building", BookContext = "FPS_Book";

    /// <summary>Lets a load make a structure again, with its pieces.</summary>
    static readonly Guid StructureGuid = new("b7e0c4d2-93a1-4f6e-8c25-1d4a7f90e3b6");

    /// <summary>What a save of the clearing can make again: the structures raised on the plot.</summary>
    static Template[] BuildingSaveables => [Assets.Require<Template>(StructurePath)];

    /// <summary>The side of a foundation, a wall's length and a floor's side.</summary>
    const float Cell = 3;

    /// <summary>
    /// Colliders, sockets and much of the models follow these values and Cell. Some board positions
    /// are plain numbers laid out for a three-metre cell, such as six boards at steps of 0.5, and
    /// will not follow if Cell changes.
    /// </summary>
    const float PlinthHeight = 0.45f, WallHeight = 2.6f, WallThickness = 0.2f, FloorThickness = 0.2f;
    /// <summary>
    /// The eaves are only drawn: they widen the roof's model, while its box stays one cell wide, so
    /// roofs on neighbouring cells keep separate boxes.
    /// </summary>
    const float DoorWidth = 1.05f, DoorHeight = 2.1f, RoofHeight = 1.35f, Eaves = 0.3f;

    /// <summary>The plot lies west of the ring; the crate of materials stands at its near edge.</summary>
    static readonly Vector3 PlotCentre = new(-20, 0, 0), MaterialsCrate = new(-14.8f, 0, 2.8f), PlotBoard = new(-14.4f, 0, -2.9f);

    /// <summary>
    /// Planks are registered by hand in PlankBundle because they have a model of their own; nails
    /// and stone go through the common Item helper. The stack sizes matter to the materials crate
    /// on the plot, which is filled stack by stack.
    /// </summary>
    static void RegisterBuildingItems()
    {
        PlankBundle();
        Item(NailBox, "Caixa de pregos", "Nails", "Um punhado de pregos para prender as tábuas.", weight: 0.02f, stack: 50,
            new BuildMaterialData { BuildMaterial = NailMaterial });
        Item(Stone, "Pedra de alicerce", "Pedra", "Para assentar as fundações.", weight: 0.5f, stack: 20,
            new BuildMaterialData { BuildMaterial = StoneMaterial });
    }

    /// <summary>
    /// Names and descriptions passed through T are settled while this method runs, whereas the
    /// definitions, meshes and icons are handed over as functions. Inside those functions one asset
    /// may refer to another that is registered further down.
    /// </summary>
    [Startup(StartupPhase.Catalogue)]
    internal static void RegisterBuilding()
    {
        BuildingSounds.Register();
        // The item passed here lends the material its icon, and the sound is the one used for that
        // material.
        RegisterBuildMaterial(TimberMaterial, T("Madeira", "Timber"), Plank, BuildingSounds.Knock);
        RegisterBuildMaterial(NailMaterial, T("Pregos", "Nails"), NailBox, BuildingSounds.Hammer);
        RegisterBuildMaterial(StoneMaterial, T("Pedra", "Stone"), Stone, BuildingSounds.Thud);

        Kind(FoundationKind, T("Fundação", "Foundation"));
        Kind(WallKind, T("Parede", "Wall"));
        Kind(DoorwayKind, T("Porta", "Door"));
        Kind(FloorKind, T("Piso", "Floor"));
        Kind(RoofKind, T("Telhado", "Roof"));
        Kind(FurnitureKind, T("Móveis", "Furniture"));

        // The foundation is the one group piece that does not require a socket, so a structure
        // starts with it. The list gives units of material for the whole piece: here four of stone
        // and three of timber.
        Piece(Foundation, FoundationKind, T("Fundação de pedra", "Stone foundation"),
            T("O primeiro passo: assenta no chão e recebe paredes nos quatro lados.", "The first step: sits on the ground and takes walls on all four sides."),
            FoundationModel(), [new(StoneMaterial, 4), new(TimberMaterial, 3)], FoundationPiece);
        // The same flag goes to the model and to the shape function here and for the doorway
        // below. The two must agree, or the drawn gap and the colliders would part ways.
        Piece(Wall, WallKind, T("Parede de tábuas", "Plank wall"),
            T("Encaixa na borda de uma fundação ou de um piso.", "Snaps to the edge of a foundation or a floor."),
            WallModel(door: false), [new(TimberMaterial, 4), new(NailMaterial, 4)], root => WallPiece(root, door: false));
        Piece(Doorway, DoorwayKind, T("Batente de porta", "Doorway"),
            T("Uma parede com vão e uma porta de tábuas.", "A wall with a plank door to walk through."),
            WallModel(door: true), [new(TimberMaterial, 3), new(NailMaterial, 3)], root => WallPiece(root, door: true));
        Piece(Floor, FloorKind, T("Piso de tábuas", "Plank floor"),
            T("Fecha o alto das paredes, ou faz um andar de cima.", "Closes the top of the walls, or makes an upper storey."),
            FloorModel(), [new(TimberMaterial, 4), new(NailMaterial, 3)], FloorPiece);
        Piece(Roof, RoofKind, T("Telhado de quatro águas", "Hip roof"),
            T("Cobre quatro paredes.", "Covers four walls."),
            RoofModel(), [new(TimberMaterial, 3), new(NailMaterial, 4)], RoofPiece);
        Piece(Crate, FurnitureKind, T("Caixote", "Crate"),
            T("Fica de pé em qualquer chão firme.", "Stands on any firm ground."),
            CrateModel(), [new(TimberMaterial, 2), new(NailMaterial, 2)], CratePiece);

        Assets.Register(AllowedLook, () => Ghost(Color.Hex(0x7CE08A)));
        Assets.Register(DeniedLook, () => Ghost(Color.Hex(0xE5584D)));
        // The template is an empty group: pieces join it during play. Its PrefabGuid is what a
        // saved structure is matched by, and the same template is listed in BuildingSaveables, so
        // the id has to stay as it is for existing saves.
        Assets.RegisterTemplate(StructurePath, root =>
        {
            root.Add<BuildingPieceGroup>();
            root.Add(new SaveableObject { PrefabGuid = StructureGuid });
        });
        Assets.RegisterTemplate(BookPath, BuildBook);
        // The path is built from the manager's type name, so renaming the class moves the asset
        // too. The two masks differ on purpose: the placement mask names the ground layers, on
        // which a free piece may rest, while the overlap mask does not name them but adds
        // characters, so a piece can touch the soil yet is tested against bodies. The default
        // group is taken from the structure template's root, which must therefore carry the
        // BuildingPieceGroup.
        Assets.Register(Manager.ManagersPath + nameof(BuildingManager), () => new BuildingManager
        {
            DefaultBuildingPiece = BuildingPieceDefinition.GetWithId(Foundation),
            GroupPieceCenterPoint = BuildingPieceCenterPoint.Center,
            DefaultGroupPrefab = Assets.Require<Template>(StructurePath).Root.Require<BuildingPieceGroup>(),
            FreePlacementMask = 1 << Layers.EnvironmentRough | 1 << Layers.Ground | LayerConstants.SimpleSolidObjectsMask | LayerConstants.BuildingMask,
            OverlapCheckMask = LayerConstants.SimpleSolidObjectsMask | LayerConstants.BuildingMask | LayerConstants.CharacterMask,
            PlacementAllowedMaterialEffect = Assets.Require<MaterialEffectConfig>(AllowedLook),
            PlacementDeniedMaterialEffect = Assets.Require<MaterialEffectConfig>(DeniedLook),
            FullBuildEffect = new EffectPairConfig { Audio = new(Assets.Load<AudioClip>(BuildingSounds.Finished), 0.8f) },
        });

        // Building leaves the feet and the eyes free, and the book and the pause; the book takes the pointer.
        Assets.Register(ManagerAssets.ContextPath(BuildingContext), () => new InputContext
        {
            AllowedInputs =
            [
                typeof(FPSMovementInput), typeof(FPSLookInput), typeof(FPSBodyLeanInput), typeof(FPSBuildingInput),
                typeof(FPSBuildingConstructInput), typeof(FPSSurvivalBookInput), typeof(PauseUIInput),
            ],
        });
        // Looking around is left out, so moving the mouse steers the pointer over the pages and
        // not the view. The book's own input is listed here as well as in the building context,
        // since the same key has to work in both.
        Assets.Register(ManagerAssets.ContextPath(BookContext), () => new InputContext
        {
            AllowedInputs = [typeof(UIInput), typeof(FPSSurvivalBookInput), typeof(FPSMovementInput)],
        });
    }

    /// <summary>The build controller, the builder of frames and their keys, and the survival book on B.</summary>
    static void AddBuilding(SceneObject root)
    {
        // The ghost reaches up to BuildRange, six units ahead, and turns with the character. Of
        // the three effects only the last is given, the sound of a refused placement.
        root.Add(new CharacterBuildController
        {
            BuildingContext = ManagerAssets.Context(BuildingContext),
            Build = new(FollowCharacterRotation: true, ViewAngleThreshold: 22, RotationSpeed: 45, BuildRange: 6),
            Effects = new(null, default, new(Assets.Load<AudioClip>(BuildingSounds.Refused), 0.6f)),
        });
        // A frame's pivot is at its foot, so a wall looked at from a step away lies well below the line of sight.
        root.Add(new CharacterConstructableBuilder
        {
            MaxDetectionAngle = 35,
            InvalidAddMaterialAudio = new(Assets.Load<AudioClip>(BuildingSounds.Refused), 0.5f),
        });
        // The strip made in AddBuildHud names the mouse buttons and the wheel in its text, so a
        // change of binding here needs the same change there, in both languages.
        root.Add(new FPSBuildingInput
        {
            PlacePreviewAction = new("Demonstracao/Place", "<Mouse>/leftButton", "<Gamepad>/rightTrigger"),
            BuildingRotateAction = new("Demonstracao/RotatePiece", "<Mouse>/middleButton", "<Gamepad>/rightShoulder"),
            BuildingCycleAction = new("Demonstracao/CyclePiece", "<Mouse>/scroll/y", "<Gamepad>/dpad/right"),
        });
        // F delivers material and Y takes the frame down. The sign on the plot and the hint on the
        // materials card repeat these keys in words and have to be kept in step.
        root.Add(new FPSBuildingConstructInput
        {
            AddMaterialAction = new("Demonstracao/AddMaterial", "<Keyboard>/f", "<Gamepad>/buttonWest"),
            CancelPreviewAction = new("Demonstracao/CancelFrame", "<Keyboard>/y", "<Gamepad>/buttonEast"),
        });
        // The tool is looked for on the root of the book's template, where BuildBook adds it.
        // Moving it to a child object would leave this lookup empty-handed.
        root.Add(new FPSSurvivalBookInput
        {
            SurvivalBookAction = new("Demonstracao/Book", "<Keyboard>/b", "<Gamepad>/select"),
            SurvivalBookWieldable = Assets.Require<Template>(BookPath).Root.Require<WieldableTool>(),
        });
    }

    /// <summary>A bare patch of trodden earth with a few stakes at its corners, the crate of materials and a sign.</summary>
    static void AddBuildingPlot(SceneObject root)
    {
        var plot = root.AddChild("Terreno", PlotCentre, Quaternion.Identity);
        // Without a display only the picture of the ground is skipped. The crate and the sign
        // below are made either way, because play and saving depend on them.
        if (!App.IsHeadless)
        {
            plot.AddChild("Chao").Add(new MeshRenderer { Mesh = PlotMesh(), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
        }

        var crate = Usable(root, Clutter.Crate, MaterialsCrate, T("Caixa de materiais", "Materials crate"),
            T("Tábuas, pregos e pedra para construir", "Planks, nails and stone to build with"));
        // The planks come as three stacks of ten because ten is their StackSize. The five stacks
        // take five of the twelve slots and weigh 30 × 0.3 + 50 × 0.02 + 12 × 0.5 = 16 of the 80
        // allowed. For comparison, a foundation, three walls, a doorway and a roof cost 21 timber,
        // 19 nails and 4 stone, so at one item a unit the crate covers such a room with some to
        // spare.
        crate.Add(new StorageStation
        {
            DefaultContainer = new ItemContainerGenerator
            {
                Name = T("Caixa de materiais", "Materials crate"),
                MaxSlotCount = 12,
                MaxWeightLimit = 80,
                PredefinedItems =
                [
                    new(ItemDefinition.GetWithId(Plank)!, 10), new(ItemDefinition.GetWithId(Plank)!, 10), new(ItemDefinition.GetWithId(Plank)!, 10),
                    new(ItemDefinition.GetWithId(NailBox)!, 50), new(ItemDefinition.GetWithId(Stone)!, 12),
                ],
            },
        });
        // This name is not passed through T, unlike the label above, so it is the same text in
        // either language.
        crate.Add(PlacedSaveable("Caixa de materiais"));
        Tutorial(root, PlotBoard, T("CONSTRUÇÃO", "BUILDING"),
            T("B abre o livro. F põe material na obra; segure Y para desmontá-la.", "B opens the book. F adds material to a frame; hold Y to tear it down."));
    }

    /// <summary>
    /// The book in the hand, and its two pages over the view: the kinds of piece on the left, the pieces of the chosen kind on the
    /// right. A click on a piece puts the book away and starts building it.
    /// </summary>
    static void BuildBook(SceneObject root)
    {
        root.Name = "Livro de Sobrevivencia";
        var motion = root.AddChild("Movimento");
        // The motion moves its own object, so whatever hangs under it follows. The rotation tips
        // the book by 70 degrees, and the offset holds it half a unit ahead.
        motion.Add(new WieldableMotion { TargetTransform = motion, PositionOffset = new(0, -0.04f, 0.5f), RotationOffset = new(-70, 0, 0) });
        if (!App.IsHeadless)
        {
            // The model goes on the view model layer together with its children, like the other
            // things held in the hands.
            motion.AddChild("Modelo").Add(new MeshRenderer { Mesh = BookModel(), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) })
                .Object.SetLayersInChildren(Layers.ViewModel);
        }

        // AddBuilding asks the template's root for this very component, so it belongs on the root
        // and not beside the pages.
        root.Add(new WieldableTool { EquipDuration = 0.35f, HolsterDuration = 0.3f, UseCooldown = 0 });

        var ui = root.AddChild("Paginas");
        ui.Add(new CharacterUI { Mode = CharacterUI.AttachMode.ToParentCharacter });
        // The canvas takes the pointer, which the tabs and cards need in order to be clicked. It
        // hangs under the object whose CharacterUI attaches to the parent character.
        var canvas = Canvas.Overlay(ui.AddChild("Livro"), sortOrder: 15, match: 1, takesPointer: true);
        canvas.Object.Add<UiScaleApplier>();

        // The book is made with the player, before a language is chosen: its Portuguese is translated when it opens.
        canvas.Object.Add<LocalizationRoot>();
        // It sits on the canvas object, so showing and hiding the canvas is what frees and locks
        // the cursor.
        canvas.Object.Add<FreeCursorWhileShown>();

        var cover = canvas.Rect.AddImage("Capa", Color.Hex(0x4A2E1E)).Rect.Place(Anchor.Center, new(0, 10), new(1320, 800));
        TulmarUI.Contorno(cover, Color.Hex(0x2B1A10), 3);
        // The insets mirror each other, positive from the left edge and negative from the right.
        // Each page takes 18 + 630 = 648 of the cover's 1320, which leaves a gap of 24 in the
        // middle for the spine, 6 wide.
        var (left, right) = (Page(cover, "Esquerda", Anchor.Left, 18), Page(cover, "Direita", Anchor.Right, -18));
        cover.AddImage("Lombada", Color.Hex(0x8A7556)).Rect.Place(Anchor.Center, default, new(6, 760));

        var title = left.AddLabel("Titulo", "Livro de Sobrevivência", 40, Ink, Alignment.Center, TulmarUI.Anton);
        (title.CharacterSpacing, title.Style) = (2, FontStyle.UpperCase);
        // Both anchors lie on the page's top edge, so the vertical numbers are measured from
        // there: the lower edge is 96 below it and the upper edge 34 below, which gives a title 62
        // high. The other headings and the HUD's strips are laid out in the same way.
        title.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 30, -96, 30, 34);
        left.AddLabel("Subtitulo", "Construção · escolha um tipo", 22, InkFaded, Alignment.Center, TulmarUI.Regular)
            .Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 30, -134, 30, 100);

        var tabs = left.AddRect("Tipos").Stretch(70, 120, 70, 160);
        tabs.Object.Add(new ColumnLayout { Spacing = 10, SetsHeights = true, ExpandsHeights = false, SetsWidths = true, ExpandsWidths = true });
        var group = tabs.Object.Add(new SelectableGroup());
        // The order sets the tabs from top to bottom and pairs them with their pages. Six tabs of
        // 66 with gaps of 10 take 446 of the 484 units the column has (764 less 120 and 160); a
        // seventh would need 522 and run out of it.
        int[] kinds = [FoundationKind, WallKind, DoorwayKind, FloorKind, RoofKind, FurnitureKind];
        var pages = new SceneObject[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            // The book can only be built once RegisterBuilding has registered these kinds, as the
            // result is used without a null check.
            var kind = BuildingPieceCategoryDefinition.GetWithId(kinds[i])!;
            Tab(tabs, kind);
            // The pages lie on top of one another on the right-hand side and start hidden;
            // BookTabs shows the one that matches the chosen tab.
            pages[i] = PiecesPage(right, kind).Object;
        }

        // The first child is the foundation's tab. This line depends on the tabs being the group's
        // only children, as does BookTabs, which turns a tab's place among the children into a
        // page index.
        group.DefaultButtonSelectable = group.Object.Children[0].Require<SelectableButton>();
        tabs.Object.Add(new BookTabs { Tabs = group, Pages = pages });
        var hint = left.AddLabel("Dica", "Clique numa peça para construí-la · B fecha o livro", 20, InkFaded, Alignment.Center, TulmarUI.Regular);
        hint.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, 30, 36, 30, -70);

        // It shares the group that BookTabs listens to, so the book's own logic and the page
        // switching act on one selection.
        canvas.Object.Add(new SurvivalBookUI
        {
            BookContext = ManagerAssets.Context(BookContext),
            MenuGroup = group,
        });
    }

    static readonly Color Paper = Color.Hex(0xE9DDC2), Ink = Color.Hex(0x3A2A1C), InkFaded = Color.Hex(0x7A6650);

    /// <summary>
    /// The side serves both as the anchor on the cover and as the page's pivot, so a page hangs
    /// from its outer edge and the inset moves it inwards.
    /// </summary>
    static UiRect Page(UiRect cover, string name, Vector2 side, float inset)
    {
        var page = cover.AddImage(name, Paper).Rect.Place(side, new(inset, 0), new(630, 764), side);
        // The shading is a strip 26 wide along the inner edge, by the spine. On the left page that
        // is the right edge, so the width is taken off to the left (-26, 0); on the right page the
        // two numbers change places.
        page.AddImage("Sombra", Color.Hex(0xCBBE9F)).Rect.Stretch(side == Anchor.Left ? Anchor.BottomRight : Anchor.BottomLeft,
            side == Anchor.Left ? Anchor.TopRight : Anchor.TopLeft, side == Anchor.Left ? -26 : 0, 0, side == Anchor.Left ? 0 : -26, 0);
        return page;
    }

    /// <summary>A tab of the book: a strip of paper with the kind's icon and name, brown when chosen.</summary>
    static void Tab(UiRect tabs, BuildingPieceCategoryDefinition kind)
    {
        var face = tabs.AddImage(kind.Name, Color.White, catchesPointer: true);
        face.Object.Add(new LayoutSize { PreferredHeight = 66 });
        var icon = face.Rect.AddImage("Icone", Color.White);
        icon.KeepsAspect = true;
        icon.Rect.Place(Anchor.Left, new(14, 0), new(54, 54), Anchor.Left);
        // The image gets no sprite here; TabIcon fills it in when the tab is first enabled.
        face.Object.Add(new TabIcon { Image = icon, Kind = kind });
        var label = face.Rect.AddLabel("Text", kind.Name, 28, Ink, Alignment.Left, TulmarUI.Anton);
        (label.CharacterSpacing, label.Style) = (1, FontStyle.UpperCase);
        label.Rect.Stretch(left: 84);
        face.Object.Add(new SelectableButton
        {
            Feedbacks =
            [
                new ColorTintFeedback
                {
                    // A disabled tab looks like an ordinary one, and the chosen tab has its own
                    // darker shade, which keeps the open page marked.
                    TargetGraphic = face,
                    NormalColor = Color.Hex(0xDCCDAA),
                    HighlightedColor = Color.Hex(0xCDB88C),
                    SelectedColor = Color.Hex(0xB8925C),
                    PressedColor = Color.Hex(0xA98250),
                    DisabledColor = Color.Hex(0xDCCDAA),
                },
            ],
        });
    }

    /// <summary>The right page for one kind: a card for each of its pieces, with picture, text and cost.</summary>
    static UiRect PiecesPage(UiRect right, BuildingPieceCategoryDefinition kind)
    {
        var page = right.AddRect(kind.Name).Stretch(40, 40, 40, 40);
        var heading = page.AddLabel("Titulo", kind.Name, 36, Ink, Alignment.Left, TulmarUI.Anton);
        (heading.CharacterSpacing, heading.Style) = (2, FontStyle.UpperCase);
        heading.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -50, 0, 0);
        page.AddImage("Traco", InkFaded).Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -58, 0, 56);

        var list = page.AddRect("Pecas").Stretch(0, 0, 0, 74);
        // Cards keep their own height of 150 and are stretched to the column's width. The list is
        // 764 - 80 - 74 = 610 high, so three cards with their gaps (474) fit and a fourth (636)
        // would not.
        list.Object.Add(new ColumnLayout { Spacing = 12, SetsHeights = true, ExpandsHeights = false, SetsWidths = true, ExpandsWidths = true });
        // One card is laid out by hand and serves as the pattern for the kind's pieces. Name and
        // description stay blank here because BuildingPieceDefinitionUI is handed the labels to
        // fill.
        var card = list.AddImage("Peca", Color.White, catchesPointer: true);
        card.Object.Add(new LayoutSize { PreferredHeight = 150 });
        var icon = card.Rect.AddImage("Icone", Color.White);
        icon.KeepsAspect = true;
        icon.Rect.Place(Anchor.Left, new(12, 0), new(126, 126), Anchor.Left);
        var name = card.Rect.AddLabel("Nome", "", 28, Ink, Alignment.TopLeft, TulmarUI.Anton);
        name.Rect.Stretch(154, 100, 12, 12);
        var text = card.Rect.AddLabel("Descricao", "", 19, InkFaded, Alignment.TopLeft, TulmarUI.Regular);
        text.Wraps = true;
        text.Rect.Stretch(154, 44, 12, 48);
        var costs = card.Rect.AddRect("Custo").Stretch(154, 8, 12, 108);
        costs.Object.Add(new RowLayout { Spacing = 18, SetsWidths = true, ExpandsWidths = false, SetsHeights = true, ExpandsHeights = true });
        // Three lines are the limit for one piece's cost; the pieces registered here need two at
        // most. They take 3 × 84 + 2 × 18 = 288 of the 384 units beside the picture, where a
        // fourth would need 390, so another material also means narrower lines.
        var lines = new RequirementUI[3];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = costs.AddRect("Material");
            line.Object.Add(new LayoutSize { PreferredWidth = 84 });
            var part = line.AddImage("Icone", Color.White);
            part.KeepsAspect = true;
            part.Rect.Place(Anchor.Left, default, new(32, 32), Anchor.Left);
            var amount = line.AddLabel("Quantia", "", 22, Ink, Alignment.Left, TulmarUI.Anton);
            amount.Rect.Stretch(left: 38);
            lines[i] = line.Object.Add(new RequirementUI { IconImg = part, AmountText = amount });
        }

        card.Object.Add(new SelectableButton
        {
            Feedbacks =
            [
                new ColorTintFeedback
                {
                    // Selected and highlighted share a colour, so a clicked card does not keep a
                    // mark of its own as a tab does. A click here starts building and is not a
                    // lasting choice.
                    TargetGraphic = card,
                    NormalColor = Color.Hex(0xE0D2B2),
                    HighlightedColor = Color.Hex(0xF3E6C6),
                    SelectedColor = Color.Hex(0xF3E6C6),
                    PressedColor = Color.Hex(0xCDB88C),
                    DisabledColor = Color.Hex(0xE0D2B2),
                },
            ],
        });
        var slot = card.Object.Add(new BuildingPieceDefinitionUI
        {
            NameText = name,
            DescriptionText = text,
            IconImage = icon,
            RequirementsRoot = costs.Object,
            Requirements = lines,
        });
        // The card is only a pattern, so it is switched off; otherwise an empty card would stand
        // at the head of the list.
        card.Object.SetActive(false);
        // The page is given the kind's id and no list of pieces, so a piece is assigned to a page
        // by the kind passed to Piece, with nothing to add here.
        page.Object.Add(new BookBuildingPieceUI { BuildingPieceCategory = kind.Id, Template = slot, TemplateSpawnRect = list.Object });
        page.Object.SetActive(false);
        return page;
    }

    /// <summary>
    /// On the HUD: the strip of pieces before, at and after the one being placed, with its keys, and the materials of the frame in
    /// view, delivered against needed, with the bar of tearing it down.
    /// </summary>
    static void AddBuildHud(UiRect screen)
    {
        var strip = screen.AddRect("Selecao de Pecas").Place(Anchor.Bottom, new(0, 18), new(560, 150), Anchor.Bottom);
        var previews = strip.AddRect("Grupo").Place(Anchor.Bottom, default, new(330, 104), Anchor.Bottom);
        // The middle frame is 104 wide and the outer ones 78, counting the border that Thumb adds.
        // With centres 110 apart the outer frames end at 71 from the middle and the large one at
        // 52, so 19 units stay free on each side.
        var (before, now, after) = (Thumb(previews, "Anterior", -110, 70), Thumb(previews, "Atual", 0, 96), Thumb(previews, "Proxima", 110, 70));
        before.Color = after.Color = Color.White.WithAlpha(0.6f);
        var keys = strip.AddLabel("Teclas",
            T("Botão esquerdo coloca · botão do meio gira · roda troca · Esc sai", "Left button places · middle button turns · wheel changes · Esc leaves"),
            19, TulmarUI.Texto, Alignment.Center, TulmarUI.Regular);
        (keys.OutlineWidth, keys.OutlineColor) = (0.2f, Color.Black);
        // The negative side margins let the text run 60 past the strip at both ends, which gives
        // it 680 units for the long line of keys.
        keys.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, -60, -30, -60, 0);
        strip.Object.Add(new BuildSelectionUI
        {
            CanvasGroup = strip.Object.Add<UiGroup>(),
            GroupPiecesRoot = previews.Object,
            PreviousImg = before,
            CurrentImg = now,
            NextImg = after,
        });

        // The pivot is in the middle of the lower edge, so when the screen positioner moves the
        // card to the frame's place it stands above that point and does not cover it.
        var card = screen.AddImage("Materiais da Obra", TulmarUI.Fundo.WithAlpha(0.8f)).Rect.Place(Anchor.Center, default, new(372, 96), new(0.5f, 0));
        card.AddImage("Faixa", TulmarUI.Laranja).Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -3, 0, 0);
        var heading = card.AddLabel("Titulo", T("Faltam", "Still needed"), 18, TulmarUI.Fraco, Alignment.Left, TulmarUI.Anton);
        (heading.CharacterSpacing, heading.Style) = (2, FontStyle.UpperCase);
        heading.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 12, -32, 12, 6);
        var rows = card.AddRect("Linhas").Stretch(12, 26, 12, 34);
        rows.Object.Add(new RowLayout { Spacing = 14, SetsWidths = true, ExpandsWidths = false, SetsHeights = true, ExpandsHeights = true });
        // One row is built as the pattern and switched off below, so that the HUD shows no blank
        // entry. Three rows of 104 with gaps of 14 take 340 of the 348 units inside the card,
        // enough for the two materials a piece needs at most.
        var line = rows.AddRect("Material");
        line.Object.Add(new LayoutSize { PreferredWidth = 104 });
        var part = line.AddImage("Icone", Color.White);
        part.KeepsAspect = true;
        part.Rect.Place(Anchor.Left, default, new(34, 34), Anchor.Left);
        var amount = line.AddLabel("Quantia", "", 22, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton);
        amount.Rect.Stretch(left: 40);
        amount.Wraps = false;
        var template = line.Object.Add(new RequirementUI { IconImg = part, AmountText = amount });
        line.Object.SetActive(false);

        var hint = card.AddLabel("Dica", T("F adiciona · segure Y para desmontar", "F adds · hold Y to tear down"), 16, TulmarUI.Fraco,
            Alignment.Left, TulmarUI.Regular);
        hint.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, 12, 4, 12, -24);
        var cancel = card.AddImage("Desmontar", TulmarUI.Laranja);
        // The bar is filled from the left, so the progress of holding the key can be shown by the
        // filled share of one image, with no change to its size.
        cancel.Fill = ImageFill.FromLeft;
        cancel.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, 0, 0, 0, -4);

        // Keep this ahead of the component below, which requires a UIPanel that is already on the
        // card.
        BaseUi.AddFade(card.Object, CanvasShowMode.None);
        card.Object.Add(new BuildMaterialsUI
        {
            Panel = card.Object.Require<UIPanel>(),
            ScreenPositioner = card.Object.Add<WorldToUIScreenPositioner>(),
            BuildMaterialsRoot = rows.Object,
            BuildMaterialTemplate = template,
            CachedBuildMaterialCount = 4,
            CancelProgressImg = cancel,
        });
    }

    /// <summary>
    /// The frame is made 8 larger than asked and the picture is inset by 4 on each side, so the
    /// size given is that of the picture itself. The returned image is the inner one, which the
    /// caller tints and fills.
    /// </summary>
    static Image Thumb(UiRect parent, string name, float x, float size)
    {
        var frame = parent.AddImage(name + " Fundo", TulmarUI.Fundo.WithAlpha(0.7f)).Rect.Place(Anchor.Center, new(x, 0), new(size + 8));
        var image = frame.AddImage(name, Color.White);
        image.KeepsAspect = true;
        image.Rect.Stretch(4, 4, 4, 4);
        return image;
    }

    /// <summary>
    /// Sawn planks come in a bundle of three tied with cord: the long board of the island's own table would show as a mere line
    /// in a slot of the backpack.
    /// </summary>
    static void PlankBundle()
    {
        // The number in the pickup path is Plank's id written out, since a constant string cannot
        // take in an integer constant. If the id changes, this text has to change with it.
        const string ModelPath = BuildingFolder + "Tabuas", IconPath = BuildingFolder + "Tabuas/Icone", PickupPath = "Demonstracao/Pickups/2310";
        // Three boards lie at -0.17, 0 and 0.17 with a gap of 0.01 between them, and two more rest
        // over the gaps: their centre at 0.0525 is one board's thickness plus half of another. The
        // cords are 0.08 high, just more than the stack's 0.07, so they show above and below it.
        Assets.Register(ModelPath, () => new Model
        {
            { Palette.Plank, Shape.Box(0.16f, 0.035f, 0.9f, bevel: 0.008f).At(-0.17f, 0.0175f, 0).Repeated(3, new(0.17f, 0, 0)) },
            { Palette.OldWood, Shape.Box(0.16f, 0.035f, 0.9f, bevel: 0.008f).At(-0.085f, 0.0525f, 0.02f).Repeated(2, new(0.17f, 0, 0)) },
            { Palette.Khaki, Shape.Box(0.54f, 0.08f, 0.04f, bevel: 0.01f).At(0, 0.035f, -0.3f).Repeated(2, new(0, 0, 0.6f)) },
        }.Grounded(0.15f).ToMesh("Tabuas"));
        Assets.Register(IconPath, () => PieceIcon(Assets.Require<Mesh>(ModelPath)));
        // BuildMaterialData is what makes this item count as timber; without it a plank would be
        // an ordinary thing in the backpack.
        Assets.Register($"{DataDefinition<ItemDefinition>.Folder}/{Plank}", () => new ItemDefinition
        {
            Id = Plank,
            Name = "Tábuas",
            ParentGroup = ItemCategoryDefinition.GetWithId((int)ItemGroup.Material + 1),
            Description = "Madeira serrada para paredes, pisos e telhados.",
            Weight = 0.3f,
            StackSize = 10,
            Data = [new BuildMaterialData { BuildMaterial = TimberMaterial }],
            IconPath = IconPath,
            PickupPath = PickupPath,
        });
        Assets.RegisterTemplate(PickupPath, root =>
        {
            // The pickup uses the registered mesh that the icon is drawn from, so the bundle on
            // the ground and its picture cannot differ.
            root.AddChild("Modelo").Add(new MeshRenderer { Mesh = Assets.Require<Mesh>(ModelPath), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
            ItemTemplates.AimedAt(root);
            root.Add(new ItemPickup { AddAudio = new(ItemSounds.Taken), Item = Plank });
        });
    }

    /// <summary>
    /// The icon is borrowed from the item that carries the material. The item is looked up inside
    /// the function, so it must be registered by the time the definition is first asked for, not
    /// when this method is called.
    /// </summary>
    static void RegisterBuildMaterial(int id, string name, int item, string sound) =>
        Assets.Register($"{DataDefinition<BuildMaterialDefinition>.Folder}/{id}", () => new BuildMaterialDefinition
        {
            Id = id,
            Name = name,
            IconPath = ItemDefinition.GetWithId(item)!.IconPath,
            UseAudio = new(Assets.Load<AudioClip>(sound), 0.7f),
        });

    /// <summary>
    /// A kind has no picture of its own and shows that of the piece ten ids higher: for the roof,
    /// 2324 + (2330 - 2320) = 2334. That icon has to be registered by a call to Piece.
    /// </summary>
    static void Kind(int id, string name) =>
        Assets.Register($"{DataDefinition<BuildingPieceCategoryDefinition>.Folder}/{id}", () => new BuildingPieceCategoryDefinition
        {
            Id = id,
            Name = name,
            IconPath = IconPathOf(id + (Foundation - FoundationKind)),
        });

    static string IconPathOf(int piece) => $"{BuildingFolder}Icones/{piece}";

    /// <summary>A kind of piece: its definition, its template and its icon, a picture of its own model.</summary>
    static void Piece(int id, int kind, string name, string description, Model model, BuildRequirement[] needs, Func<SceneObject, BuildingPiece> shape)
    {
        // The id yields the paths of the template, the mesh and the icon, so two pieces with one
        // id would share all three.
        var path = $"{BuildingFolder}{id}";
        Assets.Register($"{DataDefinition<BuildingPieceDefinition>.Folder}/{id}", () => new BuildingPieceDefinition
        {
            Id = id,
            Name = name,
            Description = description,
            ParentGroup = BuildingPieceCategoryDefinition.GetWithId(kind),
            PrefabPath = path,
            IconPath = IconPathOf(id),
            PlaceEffects = new EffectPairConfig { Audio = new(Assets.Load<AudioClip>(BuildingSounds.Placed), 0.7f) },
            ConstructEffects = new EffectPairConfig { Audio = new(Assets.Load<AudioClip>(BuildingSounds.Finished), 0.5f) },
        });
        // The mesh is registered on its own so that the icon and the template draw on the same
        // asset.
        Assets.Register($"{path}/Malha", () => model.ToMesh(name));
        Assets.Register(IconPathOf(id), () => PieceIcon(Assets.Require<Mesh>($"{path}/Malha")));
        Assets.RegisterTemplate(path, root =>
        {
            root.Name = name;
            root.Layer = Layers.Building;
            var look = root.AddChild("Modelo");
            var renderer = look.Add(new MeshRenderer { Mesh = Assets.Require<Mesh>($"{path}/Malha"), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
            var looks = root.Add(new MaterialEffect { Renderers = [renderer] });
            // The shape function adds the building component and the colliders and may hang
            // further objects on the root. That is why the renderers are gathered again after it,
            // and why the definition can only be set from here on.
            var piece = shape(root);

            // What the piece hangs on itself (a doorway's door) takes the frame's look with it.
            looks.Renderers = root.GetAllInChildren<Renderer>(includeInactive: true);
            piece.Definition = BuildingPieceDefinition.GetWithId(id)!;
            // The requirements are copied into a new collection whenever the template is built, so
            // the pieces do not hold the one array captured by this function.
            root.Add(new Constructable { Requirements = [.. needs] });
        });
    }

    /// <summary>
    /// A crate is a free piece: it has no sockets and joins no structure. The box's centre lies at
    /// half its height, 0.3, so its foot is at the pivot and it stands on the ground where it is
    /// placed.
    /// </summary>
    static FreeBuildingPiece CratePiece(SceneObject root) =>
        Boxed(root, root.Add(new FreeBuildingPiece()), new Bounds(new(0, 0.3f, 0), new(0.9f, 0.6f, 0.6f)));

    /// <summary>A foundation joins others on its four sides, and takes walls and doorways on its four edges.</summary>
    static GroupBuildingPiece FoundationPiece(SceneObject root) => Boxed(root, root.Add(new GroupBuildingPiece
    {
        SpacesToOccupy = [FoundationKind],
        Sockets = [.. Edges(PlinthHeight), .. Neighbours()],
    }), new Bounds(new(0, PlinthHeight / 2, 0), new(Cell, PlinthHeight, Cell)));

    /// <summary>A wall or a doorway stands on an edge; a floor or a roof goes on its top, towards the inside.</summary>
    static GroupBuildingPiece WallPiece(SceneObject root, bool door)
    {
        // It claims both the wall's and the doorway's space, so one edge takes either and not
        // both. RequiresSockets keeps it from being set down on bare ground.
        var piece = root.Add(new GroupBuildingPiece
        {
            RequiresSockets = true,
            SpacesToOccupy = [WallKind, DoorwayKind],
            Sockets =
            [
                new()
                {
                    // A wall faces outwards along +Z, so half a cell back along -Z is the middle
                    // of the room. For a wall on a foundation's +Z edge, at (0, 0.45, 1.5), this
                    // socket is at height 0.45 + 2.6 = 3.05 and the floor or roof lands at (0,
                    // 3.05, 0), right above the foundation. The turn that Edges gives the other
                    // walls brings them to the same point.
                    Offset = new(0, WallHeight, 0),
                    Offsets = [new() { Category = FloorKind, PositionOffset = new(0, 0, -Cell / 2) }, new() { Category = RoofKind, PositionOffset = new(0, 0, -Cell / 2) }],
                },
            ],
        });
        // The bounds cover the whole wall even when it has a gap. The colliders are added apart
        // from them, so this method does not use Boxed.
        piece.LocalBounds = new Bounds(new(0, WallHeight / 2, 0), new(Cell, WallHeight, WallThickness));
        if (!door)
        {
            root.Add(new BoxCollider { Size = piece.LocalBounds.Size, Center = piece.LocalBounds.Center });
            return piece;
        }

        // Two jambs and a lintel, so that the gap can be walked through.
        var side = (Cell - DoorWidth) / 2;
        // Each jamb is (3 - 1.05) / 2 = 0.975 wide and centred at 1.0125, so it runs from 0.525 at
        // the gap to 1.5 at the wall's end.
        foreach (var x in new[] { -1, 1 })
            root.Add(new BoxCollider { Size = new(side, WallHeight, WallThickness), Center = new(x * (DoorWidth + side) / 2, WallHeight / 2, 0) });
        // The lintel fills what is left above the gap, from 2.1 to 2.6, so its centre is at 2.35.
        root.Add(new BoxCollider { Size = new(DoorWidth, WallHeight - DoorHeight, WallThickness), Center = new(0, (WallHeight + DoorHeight) / 2, 0) });
        HangDoor(root);
        return piece;
    }

    /// <summary>
    /// A plank door hung in the gap on its right jamb. It belongs to the doorway, so it shows the frame's look until the doorway is
    /// finished and only then opens: away from whoever opens it, and it bursts open under a hard blow.
    /// </summary>
    static void HangDoor(SceneObject doorway)
    {
        // The leaf is smaller than the gap so that it can turn freely: 0.99 by 2.08 in a gap of
        // 1.05 by 2.1. That leaves 0.03 at each side and 0.01 at the foot and under the lintel.
        const float play = 0.06f, thickness = 0.05f;
        var (width, height) = (DoorWidth - play, DoorHeight - play / 3);
        // The pivot stands at the leaf's right edge, and the model and the collider are shifted
        // half a width to the left of it. Turning this object therefore swings the door about its
        // jamb and not about its middle.
        var hinge = doorway.AddChild("Porta", new Vector3(width / 2, play / 6, 0), Quaternion.Identity);
        // Piece puts the doorway on the building layer; the door gets the interaction layer
        // because it is used by hand.
        hinge.Layer = Layers.Interaction;
        var leaf = new Vector3(-width / 2, height / 2, 0);
        if (!App.IsHeadless)
        {
            // Four upright boards fill the width: the first is centred an eighth of the width from
            // the free edge, and the others follow at steps of a quarter. The handle sits near
            // that free edge, and the iron straps reach in from the hinge at the height of the two
            // cross boards.
            hinge.AddChild("Modelo").Add(new MeshRenderer
            {
                Mesh = new Model
                {
                    { Palette.OldWood with { Variation = 0.12f },
                        Shape.Box(width / 4 - 0.002f, height, thickness, bevel: 0.01f).At(leaf + new Vector3(-width * 3 / 8, 0, 0))
                            .Repeated(4, new(width / 4, 0, 0)) },
                    { Palette.Walnut, Shape.Box(width - 0.1f, 0.14f, thickness + 0.04f, bevel: 0.008f).At(leaf.X, 0.45f, 0)
                        .Repeated(2, new(0, 1.2f, 0)) },
                    { Palette.Gunmetal, Shape.Box(0.2f, 0.05f, thickness + 0.03f).At(-0.08f, 0.45f, 0).Repeated(2, new(0, 1.2f, 0)) },
                    { Palette.Brass, Shape.Cylinder(0.025f, thickness + 0.14f, 8).AlongZ().At(-width + 0.1f, 1.0f, 0) },
                }.ToMesh("Porta de tabuas"),
                Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
            });
        }

        hinge.Add(new BoxCollider { Size = new(width, height, thickness), Center = leaf });
        hinge.Add(new Interactable { Description = T("Porta de tábuas", "Plank door") });
        hinge.Add(PlankDoorHinge());
    }

    /// <summary>A floor carries walls on its edges, for an upper storey.</summary>
    static GroupBuildingPiece FloorPiece(SceneObject root) => Boxed(root, root.Add(new GroupBuildingPiece
    {
        RequiresSockets = true,
        SpacesToOccupy = [FloorKind, RoofKind],
        Sockets = Edges(FloorThickness),
    }), new Bounds(new(0, FloorThickness / 2, 0), new(Cell, FloorThickness, Cell)));

    /// <summary>
    /// A roof has no sockets, so nothing can be built on it. It takes the floor's space as well as
    /// its own, so a cell is closed by one or the other.
    /// </summary>
    static GroupBuildingPiece RoofPiece(SceneObject root) => Boxed(root, root.Add(new GroupBuildingPiece
    {
        RequiresSockets = true,
        SpacesToOccupy = [FloorKind, RoofKind],
    }), new Bounds(new(0, RoofHeight / 2, 0), new(Cell, RoofHeight, Cell)));

    /// <summary>
    /// Gives a piece the same box as its bounds and its collider, so the placement test and the
    /// solid shape agree. It returns the piece in its own type, which lets the shape functions stay
    /// single expressions.
    /// </summary>
    static T Boxed<T>(SceneObject root, T piece, Bounds box) where T : BuildingPiece
    {
        piece.LocalBounds = box;
        root.Add(new BoxCollider { Size = box.Size, Center = box.Center });
        return piece;
    }

    /// <summary>The four edges at a height: a wall there faces out, so that its inside is towards the middle.</summary>
    static Socket[] Edges(float height) =>
    [
        .. new[] { (0f, 1f, 0f), (1f, 0f, 90f), (0f, -1f, 180f), (-1f, 0f, 270f) }.Select(edge => new Socket
        {
            Offset = new Vector3(edge.Item1, 0, edge.Item2) * (Cell / 2) + new Vector3(0, height, 0),
            Offsets =
            [
                new() { Category = WallKind, RotationOffset = new(0, edge.Item3, 0) },
                new() { Category = DoorwayKind, RotationOffset = new(0, edge.Item3, 0) },
            ],
        }),
    ];

    /// <summary>
    /// The neighbour's centre is a whole cell away, so the two foundations touch side by side. The
    /// offset has no height, which keeps a row of foundations level with the first.
    /// </summary>
    static Socket[] Neighbours() =>
    [
        .. new[] { (0f, 1f), (1f, 0f), (0f, -1f), (-1f, 0f) }.Select(side => new Socket
        {
            Offset = new Vector3(side.Item1, 0, side.Item2) * Cell,
            Offsets = [new() { Category = FoundationKind }],
        }),
    ];

    /// <summary>
    /// The ghost's material takes the place of the piece's own materials and is not laid over them,
    /// so the whole piece turns green or red. It is half transparent and casts no shadow, and so
    /// reads as something not yet there.
    /// </summary>
    static MaterialEffectConfig Ghost(Color colour)
    {
        var ghost = new Material(Shader.Lit) { Color = colour.WithAlpha(0.5f), Blend = BlendMode.Alpha, CastsShadows = false };
        ghost.SetFloat("_Glow", 0.35f);
        return new MaterialEffectConfig { ReplacementMaterial = ghost, AddMode = MaterialEffectConfig.AddType.OverrideExistingMaterials };
    }

    /// <summary>
    /// The model is first turned about its upright axis and then tipped, so pieces are pictured
    /// from the same corner and slightly tilted.
    /// </summary>
    static Sprite PieceIcon(Mesh mesh)
    {
        var portrait = new Portrait();
        portrait.Add(mesh, [Assets.Require<Material>(WorldScene.OutdoorMaterial)],
            Matrix4x4.CreateFromQuaternion(Quaternion.FromAngles(-24, 0, 0) * Quaternion.FromYaw(-145)));
        return new Sprite(portrait.Draw(192, 192));
    }

    /// <summary>
    /// The top boards end exactly at PlinthHeight, the height at which Edges puts the wall sockets,
    /// so walls stand on the boards. Six boards 0.47 wide at steps of 0.5 run from -1.25 to 1.25
    /// and cover the cell with narrow gaps.
    /// </summary>
    static Model FoundationModel() => new Model
    {
        { Palette.Rock, Shape.Box(Cell, PlinthHeight - 0.08f, Cell, bevel: 0.05f).At(0, (PlinthHeight - 0.08f) / 2, 0).Roughened(0.02f, 7) },
        { Palette.OldWood, Shape.Box(Cell - 0.1f, 0.06f, 0.12f, bevel: 0.01f).At(0, PlinthHeight - 0.05f, -1.2f).Repeated(3, new(0, 0, 1.2f)) },
        { Palette.Plank, Shape.Box(0.47f, 0.05f, Cell - 0.04f, bevel: 0.012f).At(-1.25f, PlinthHeight - 0.025f, 0).Repeated(6, new(0.5f, 0, 0)) },
    }.Grounded(0.5f);

    static Model WallModel(bool door)
    {
        var post = Shape.Box(0.16f, WallHeight, 0.22f, bevel: 0.02f).At(Cell / 2 - 0.08f, WallHeight / 2, 0).WithMirror();
        var model = new Model
        {
            { Palette.OldWood, post },
            { Palette.OldWood, Shape.Box(Cell, 0.14f, 0.22f, bevel: 0.015f).At(0, WallHeight - 0.07f, 0) },
            { Palette.OldWood, Shape.Box(Cell, 0.12f, 0.22f, bevel: 0.015f).At(0, 0.06f, 0) },
        };
        // The seeds are fixed, so the mix of old and new boards is the same in every run. The
        // doorway has a seed of its own, which keeps it from being a copy of the wall's pattern.
        var dice = new Rng(door ? 31 : 17);
        // The steps from -1.3 give ten boards, the last at about 1.31. The upper limit is a little
        // past it so that rounding in the repeated addition does not drop it.
        for (var x = -1.3f; x < 1.35f; x += 0.29f)
        {
            // With a door, boards whose centre is within 0.545 of the middle are cut short: those
            // at -0.43, -0.14, 0.15 and 0.44. They run from 2.16 up to 2.46 above the gap, while
            // the others start at 0.12, on the bottom rail.
            var inGap = door && MathF.Abs(x) < DoorWidth / 2 + 0.02f;
            var bottom = inGap ? DoorHeight + 0.06f : 0.12f;
            var paint = dice.Range(0f, 1) < 0.3f ? Palette.OldWood : Palette.Plank;
            model.Add(paint, Shape.Box(0.27f, WallHeight - 0.14f - bottom, 0.1f, bevel: 0.012f).At(x, (bottom + WallHeight - 0.14f) / 2, 0.02f));
        }

        if (door)
        {
            model.Add(Palette.Walnut, Shape.Box(0.12f, DoorHeight, 0.24f, bevel: 0.015f).At(DoorWidth / 2 + 0.06f, DoorHeight / 2, 0).WithMirror());
            // The head piece is 1.05 + 0.24 = 1.29 wide, which reaches the outer sides of both
            // uprights. It spans 2.1 to 2.24 and so hides the cut ends of the short boards.
            model.Add(Palette.Walnut, Shape.Box(DoorWidth + 0.24f, 0.14f, 0.24f, bevel: 0.015f).At(0, DoorHeight + 0.07f, 0));
        }

        // A brace across each half catches the light from the side.
        model.Add(Palette.OldWood, Shape.Beam(new(-1.35f, 0.2f, -0.06f), new(door ? -0.75f : -0.1f, WallHeight - 0.25f, -0.06f), 0.12f, 0.06f, 0.01f));
        // With a door the brace stops at 0.75, clear of the door's upright, whose outer side is at
        // 0.645. Without one it runs almost to the middle.
        model.Add(Palette.OldWood, Shape.Beam(new(1.35f, 0.2f, -0.06f), new(door ? 0.75f : 0.1f, WallHeight - 0.25f, -0.06f), 0.12f, 0.06f, 0.01f));
        return model.Grounded(0.4f);
    }

    /// <summary>
    /// The boards end at FloorThickness, where this piece's own edge sockets are, so an upper wall
    /// stands on them without a gap.
    /// </summary>
    static Model FloorModel() => new Model
    {
        { Palette.OldWood, Shape.Box(0.14f, 0.12f, Cell, bevel: 0.01f).At(-1.3f, 0.06f, 0).Repeated(3, new(1.3f, 0, 0)) },
        { Palette.Plank, Shape.Box(Cell, 0.07f, 0.47f, bevel: 0.012f).At(0, FloorThickness - 0.035f, -1.25f).Repeated(6, new(0, 0, 0.5f)) },
    };

    static Model RoofModel()
    {
        // Half the roof's width with the overhang: 1.5 + 0.3 = 1.8.
        var span = Cell / 2 + Eaves;
        // A four-sided cone's radius reaches its corners, not its sides, hence the factor √2: 1.8
        // × 1.414 is about 2.55. The turn of 45 degrees then brings the corners to (1.8, 1.8), in
        // line with the square board underneath.
        return new Model
        {
            { Palette.Terracotta, Shape.Cone(span * MathF.Sqrt(2), RoofHeight, sides: 4).Turned(0, 45, 0).At(0, 0.12f, 0) },
            { Palette.OldWood, Shape.Box(2 * span, 0.12f, 2 * span, bevel: 0.02f).At(0, 0.06f, 0) },
            { Palette.Walnut, Shape.Box(0.18f, 0.18f, 0.18f, bevel: 0.02f).At(0, RoofHeight + 0.1f, 0) },
        };
    }

    /// <summary>
    /// The battens stand 0.02 proud of the crate, and therefore of its collider, which follows the
    /// plain body of 0.9 by 0.6 by 0.6.
    /// </summary>
    static Model CrateModel() => new Model
    {
        { Palette.Plank, Shape.Box(0.9f, 0.6f, 0.6f, bevel: 0.02f).At(0, 0.3f, 0) },
        { Palette.OldWood, Shape.Box(0.94f, 0.08f, 0.64f, bevel: 0.01f).At(0, 0.06f, 0).Repeated(2, new(0, 0.48f, 0)) },
        { Palette.OldWood, Shape.Box(0.08f, 0.6f, 0.64f, bevel: 0.01f).At(0.43f, 0.3f, 0).WithMirror() },
    }.Grounded(0.3f);

    static Mesh BookModel() => new Model
    {
        { Palette.Leather, Shape.Box(0.26f, 0.035f, 0.34f, bevel: 0.008f) },
        { Palette.White, Shape.Box(0.24f, 0.028f, 0.32f, bevel: 0.004f).At(0.006f, 0.005f, 0) },
        { Palette.Brass, Shape.Box(0.03f, 0.04f, 0.06f, bevel: 0.004f).At(0.125f, 0, 0) },
    }.ToMesh("Livro");

    /// <summary>Trodden earth over the plot, a little lighter at its heart, with a stake at each corner.</summary>
    static Mesh PlotMesh() => new Model
    {
        { Palette.Earth, Shape.Box(15, 0.03f, 16, bevel: 0.01f).At(0, -0.005f, 0) },
        { Palette.Sand, Shape.Cone(4.5f, 0.02f, sides: 18, topRadius: 4).At(0, 0.005f, 0) },
        { Palette.OldWood, Shape.Box(0.08f, 0.6f, 0.08f, bevel: 0.01f).At(7.3f, 0.3f, 7.8f).WithMirror() },
        { Palette.OldWood, Shape.Box(0.08f, 0.6f, 0.08f, bevel: 0.01f).At(7.3f, 0.3f, -7.8f).WithMirror() },
    }.ToMesh("Terreno");

    /// <summary>Frees the pointer while the book is open, and takes it back when it closes.</summary>
    sealed class FreeCursorWhileShown : Component
    {
        protected override void OnEnable() => RuntimeUtility.UnlockCursor();

        protected override void OnDisable()
        {
            // The cursor is left alone while the program is closing, when components are disabled
            // as part of the shutdown.
            if (!RuntimeUtility.IsQuitting) RuntimeUtility.LockCursor();
        }
    }

    /// <summary>Shows the page of the chosen tab, and hides the others.</summary>
    sealed class BookTabs : Component
    {
        public SelectableGroup Tabs { get; set; } = null!;
        /// <summary>
        /// The pages must be in the order of the tabs, as only the position links the two.
        /// </summary>
        public SceneObject[] Pages { get; set; } = [];

        /// <summary>
        /// It listens from creation to destruction and not just while enabled, so a choice made
        /// while the book is hidden still sets the right page.
        /// </summary>
        protected override void OnCreate() => Tabs.SelectedChanged += Show;

        protected override void OnDestroy() => Tabs.SelectedChanged -= Show;

        void Show(SelectableButton? tab)
        {
            // With no tab chosen the index is -1, which matches no page and hides them all.
            // Choosing the third tab, the doorway's, gives 2 and leaves only that page on.
            var index = tab == null ? -1 : Tabs.Object.Children.IndexOf(tab.Object);
            for (var i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == index);
        }
    }

    /// <summary>
    /// Puts a tab's icon in when the book is first shown. The icon is a picture drawn from a piece's model, and the book is
    /// made with every player at start, for the save index, though most never open it.
    /// </summary>
    sealed class TabIcon : Component
    {
        public Image Image { get; set; } = null!;
        public BuildingPieceCategoryDefinition Kind { get; set; } = null!;

        /// <summary>
        /// Once the sprite is set, later openings keep it and do not ask for the icon again.
        /// </summary>
        protected override void OnEnable() => Image.Sprite ??= Kind.Icon;
    }

    /// <summary>The sounds of building: a knock of timber, a hammered nail, a stone set down, a frame set, a piece done, a refusal.</summary>
    static class BuildingSounds
    {
        public const string Knock = BuildingFolder + "Sons/Madeira", Hammer = BuildingFolder + "Sons/Prego", Thud = BuildingFolder + "Sons/Pedra",
            Placed = BuildingFolder + "Sons/Armacao", Finished = BuildingFolder + "Sons/Pronto", Refused = BuildingFolder + "Sons/Recusa";

        public static void Register()
        {
            Synth.Register(Knock, 0.35f, 0.6f, s => s.Burst(0, 1, 0.08f, 1400, 400, attack: 0.001f).Tone(0, 0.8f, 0.16f, 210, 150));
            // Two blows, at 0 and 0.2, the second a little softer and with a higher ring, so it
            // does not sound like a repeat.
            Synth.Register(Hammer, 0.6f, 0.6f, s => s.Click(0, 1, 2600).Ring(0, 0.5f, 0.18f, 1900).Click(0.2f, 0.8f, 2400).Ring(0.2f, 0.4f, 0.15f, 2100)
                .Tone(0.2f, 0.4f, 0.1f, 260, 180));
            Synth.Register(Thud, 0.4f, 0.6f, s => s.Burst(0, 1, 0.12f, 900, 150, attack: 0.002f).Tone(0, 0.9f, 0.2f, 95, 60));
            Synth.Register(Placed, 0.7f, 0.6f, s => s.Burst(0, 1, 0.2f, 700, 120, attack: 0.003f).Tone(0, 0.8f, 0.3f, 140, 80)
                .Burst(0.12f, 0.4f, 0.15f, 1500, 300));
            // Two quick knocks, then two rings at 660 and 990, a musical fifth apart.
            Synth.Register(Finished, 1.1f, 0.5f, s => s.Click(0, 0.9f, 2200).Tone(0, 0.6f, 0.12f, 240, 170).Click(0.16f, 0.9f, 2300)
                .Tone(0.16f, 0.6f, 0.12f, 250, 170).Ring(0.34f, 0.6f, 0.6f, 660).Ring(0.42f, 0.45f, 0.6f, 990));
            // Both tones fall in pitch together, the quieter one an octave above the other: 150 to
            // 110 and 300 to 220.
            Synth.Register(Refused, 0.3f, 0.4f, s => s.Tone(0, 1, 0.2f, 150, 110, attack: 0.005f).Tone(0, 0.4f, 0.2f, 300, 220, attack: 0.005f));
        }
    }
}
