/*
 * Builds the middle panel: a strip of three weapons and, under it, the scrolling grid of the
 * Mochila container. AddMiddle stacks the two by fixed heights, so the constants for the strip
 * also decide where the grid begins. AddWeapons and AddGrid fill the halves. Hand-placed slots are
 * registered through Bind and the grid through AddContainer; both append to _containers, which
 * Build copies into InventoryUI once the groups are built, so a view bound after that copy would
 * not be in it.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Content;

// The weapons, and the grid below them.
public sealed partial class InventoryScreen
{
    /// <summary>The word before the grid's count.</summary>
    public const string CountLabel = "Espaços";

    const float WeaponName = 30, WeaponSlot = 104, WeaponGap = 10, HelpHeight = 40;
    /// <summary>
    /// Name, slot, a gap of 6 and the attachment squares, from top to bottom: 140 plus Lado.
    /// AddMiddle places the grid's header from this sum, so a taller part here pushes the grid
    /// down.
    /// </summary>
    const float WeaponsHeight = WeaponName + WeaponSlot + 6 + TulmarEncaixesDaFaixa.Lado;

    /// <summary>The name above one third of the weapon strip, and the attachment squares below it.</summary>
    static void AddWeaponCard(UiRect strip, int third, string container, int index)
    {
        // Thirds are anchors, so cards widen with the strip: third 1 spans 1/3 to 2/3, less the
        // gap on its right.
        var card = strip.AddRect($"Arma{third}").Stretch(new Vector2(third / 3f, 0), new((third + 1) / 3f, 1), right: WeaponGap);
        var name = card.AddLabel("Nome", "", 20, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton);
        // What an empty slot takes is longer in some languages than the third it stands over: it comes out smaller first.
        (name.Wraps, name.Overflow, name.Style, name.AutoSize) = (false, TextOverflow.Ellipsis, FontStyle.UpperCase, (14, 20));
        // The right inset of 34 keeps the name clear of the 28-unit sight icon in the same corner.
        name.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 2, -WeaponName, WeaponName + 4);
        var sight = TulmarUI.Icone(card, "Mira", null, Color.White, Anchor.TopRight, default, new(WeaponName - 2), Anchor.TopRight);
        // The icon has no sprite yet, so it starts disabled; TulmarPainelDaArma receives it along
        // with the name label.
        sight.Enabled = false;
        card.Object.Add(new TulmarPainelDaArma { Container = container, Indice = index, Nome = name, Mira = sight });

        var squares = card.AddRect("Encaixes")
            .Place(Anchor.BottomLeft, Anchor.BottomRight, default, new(0, TulmarEncaixesDaFaixa.Lado), Anchor.BottomLeft);
        squares.Object.Add<TulmarEncaixesDaFaixa>().Configurar(container, index);
    }

    static void AddRotateButton(UiRect header)
    {
        // The caption starts empty and its label is handed to TulmarBotaoGirar. The lookup
        // includes inactive children, so it finds the label even if that is switched off.
        var button = TulmarUI.Botao(header, "Girar", "", 22, default, new(150, 42), null, principal: true);
        button.Rect.Place(Anchor.Right, default, button.Rect.Size, Anchor.Right);
        button.Object.Add(new TulmarBotaoGirar { Texto = button.GetInChildren<Label>(includeInactive: true) });
    }

    /// <summary>
    /// The grid's used and usable spaces, left of the rotate button. The grid is the body's own rows plus what every worn piece
    /// opens, so the line speaks of spaces, the word of the pieces' cards, and not of the backpack.
    /// </summary>
    static void AddCount(UiRect header)
    {
        var count = header.AddLabel("Contagem", "", 20, TulmarUI.Fraco, Alignment.Right, TulmarUI.Regular);
        // The offset of -166 is the rotate button's width of 150 plus a gap of 16; change it
        // together with that button.
        count.Rect.Place(Anchor.Right, new(-166, 0), new(260, 42), Anchor.Right);
        (count.Wraps, count.Overflow) = (false, TextOverflow.Ellipsis);
        header.Object.Add(new TulmarContagemDoContainer { Texto = count, Rotulo = CountLabel });
    }

    static ScrollBar AddScrollBar(UiRect view)
    {
        var bar = ScrollBar.Create(view);
        bar.Object.Name = "BarraDeRolagem_Q";
        // The handle moves into a new area stretched over the bar. Without keeping its world pose,
        // its local placement is applied afresh inside that area.
        bar.Handle!.Object.SetParent(bar.Rect.AddRect("Sliding Area").Stretch(), keepWorldPose: false);
        return bar;
    }

    void AddMiddle(UiRect group)
    {
        var panel = AddPanel(group, "Inventory").Place(Anchor.Center, default, new(772, 980));
        AddHeader(panel, "Header", "Armas");
        // Each card already leaves WeaponGap on its right, so the strip's own right inset is only
        // 16 - 10 = 6, and the last card ends a full Padding from the panel's edge.
        AddWeapons(panel.AddRect("Armas_Q")
            .Stretch(Anchor.TopLeft, Anchor.TopRight, Padding, -HeaderHeight - WeaponsHeight, Padding - WeaponGap, HeaderHeight));

        // 52 for the header, 140 plus Lado for the strip and 10 of air: the grid's header starts
        // at 202 plus Lado below the panel's top.
        const float GridHeader = HeaderHeight + WeaponsHeight + 10;
        var grade = AddHeader(panel, "Header Mochila", "Inventário", GridHeader);
        AddRotateButton(grade);
        AddCount(grade);
        // The clear image draws nothing but catches the pointer, so the gaps between cells also
        // belong to the scroll view. Its bottom inset equals the height of the help line below.
        AddGrid(panel.AddImage("Rolagem", Color.Clear, catchesPointer: true).Rect.Stretch(Padding - 2,
            HelpHeight, 0, GridHeader + HeaderHeight));
        panel.AddLabel("Help", "Clique num item para usar ou dividir. Arraste para fora para largar.",
            18, TulmarUI.Fraco, font: TulmarUI.Regular)
            .Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, top: -HelpHeight);
    }

    void AddWeapons(UiRect strip)
    {
        // The long container fills thirds 0 and 1 and the short one third 2. Together they must
        // cover three thirds without overlap.
        AddWeaponSlots(strip, ArmaLonga, firstThird: 0, count: 2);
        AddWeaponSlots(strip, ArmaCurta, firstThird: 2, count: 1);
        strip.Object.Add<HotbarTouchSelect>();
    }

    void AddWeaponSlots(UiRect strip, string container, int firstThird, int count)
    {
        // The row spans only this container's thirds and sits 30 below the strip's top, under the
        // names.
        var row = strip.AddRect("Espaco")
            .Stretch(new(firstThird / 3f, 1), new((firstThird + count) / 3f, 1), 0, -WeaponName - WeaponSlot, 0, WeaponName);
        Bind(row, container);
        for (var i = 0; i < count; i++)
        {
            // Anchors are relative to the row, not the strip: with count 2, slot 1 spans 0.5 to 1
            // of a row two thirds wide, which is exactly third 1. The float casts prevent integer
            // division, which would give 0.
            AddSlot(row, container).Stretch(new Vector2(i / (float)count, 0), new((i + 1f) / count, 1), right: WeaponGap);
            // The card takes the position in the strip and the index within the container
            // separately: the short weapon is third 2 but index 0.
            AddWeaponCard(strip, firstThird + i, container, i);
        }
    }

    void AddGrid(UiRect view)
    {
        var window = view.AddRect("Viewport").Stretch(right: 20);
        window.Object.Add<ClipMask>();
        var content = window.AddRect("Backpack").Place(Anchor.TopLeft, Anchor.TopRight, default, default, Anchor.Top);
        BaseUi.Stack(content, padding: 2, spacing: 0, setsHeights: true);

        var grid = AddContainer(content, Mochila, TulmarGrade.Passo(Mochila));
        grid.Object.Name = "Grade_" + Mochila;
        grid.Require<GridLayout>().Spacing = new(2);
        // The stack around the grid sets heights, so the grid's own fitter is removed at once
        // rather than left to compete with it.
        grid.Require<ContentFit>().DestroyNow();

        var layer = content.AddRect("Camada").Stretch();
        // Ignored by the stack, the layer takes no row of its own and stays stretched over the
        // grid. Being added after the grid, it lies on top of it.
        layer.Object.Add(new LayoutSize { IsIgnored = true });
        var marker = layer.AddImage("Marca", Color.Clear);
        content.Object.Add(new TulmarGradeNaTela { Grade = grid, Camada = layer, Marca = marker, Fonte = TulmarUI.Anton });
        content.Object.Add(new TulmarEspacosVisiveis { GradeUI = grid });

        view.Object.Add(new ScrollView { Content = content, Viewport = window, VerticalBar = AddScrollBar(view) });
        view.Object.Add<TulmarRolagemSemArrastarItem>();
    }

    /// <summary>Makes a rectangle the view of a container whose slots are placed by hand.</summary>
    void Bind(UiRect view, string container)
    {
        view.Object.Add(new SelectableGroupReference { ReferencedGroup = _slots });
        // Keeping the view in _containers is what gets it into PersistentContainers.
        _containers.Add(view.Object.Add(new ItemContainerUI { ContainerName = container, SlotTemplate = BaseUi.SlotTemplate }));
    }

    /// <summary>A slot that shows, while it is empty, what belongs in it.</summary>
    static UiRect AddSlot(UiRect view, string container)
    {
        var slot = BaseUi.SlotTemplate.Copy(view);
        // When the copy has no background image, both lines do nothing and the slot simply shows
        // no hint.
        slot.BgIconImage?.Sprite = SlotHints.Of(container);
        slot.BgIconImage?.Rect.Stretch(10, 10, 10, 10);
        return slot.Object.Rect;
    }
}
