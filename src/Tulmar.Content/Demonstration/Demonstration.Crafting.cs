/*
 * Builds a crafting station's card as a tree of UI rects and hands the finished parts to the
 * components that run it. AddCrafting lays out tabs, heading and recipe list from the top down,
 * then passes them to a CraftingUI held by a CraftingStationUI. Tab and Blueprint make the
 * repeated pieces; the category tab and the recipe entry are templates, kept inactive and outside
 * the grids that show such pieces. No recipe or category is read here, only the layout and the
 * wiring.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

public static partial class Demonstration
{
    const float TabHeight = 34, TabGap = 6, EntryHeight = 74, EntryGap = 6;
    const int TabColumns = 5, EntryColumns = 2, RequirementLines = 4;

    /// <summary>
    /// The saw bench's card: the category tabs on top, the shown category's name, and the recipes of the bench's level in two
    /// columns. A click on a recipe crafts it; the star keeps it among the favourites. Missing materials show in red.
    /// </summary>
    static void AddCrafting(UiRect area)
    {
        var card = StationPanel(area, "Receitas");
        var body = card.AddRect("Conteudo").Stretch(Pad, Pad, Pad, Header + 8);
        // Worked out from the area, not read from the body, so it must subtract the same side
        // padding that the body's Stretch uses.
        var width = area.Size.X - 2 * Pad;

        // The height is fixed at three rows: 3 * 34 + 2 * 6 = 114. With five columns that is room
        // for 15 tabs, two of them taken below, so 13 categories fit before a fourth row would run
        // into the heading.
        var tabs = body.AddRect("Categorias").Place(Anchor.TopLeft, default, new(width, 3 * TabHeight + 2 * TabGap), Anchor.TopLeft);
        var tabWidth = (width - (TabColumns - 1) * TabGap) / TabColumns;
        tabs.Object.Add(new GridLayout { CellSize = new(tabWidth, TabHeight), Spacing = new(TabGap), Columns = TabColumns });
        var group = tabs.Object.Add<SelectableGroup>();
        var all = Tab(tabs, "Tudo", T("TUDO", "ALL"));
        var favorites = Tab(tabs, "Favoritos", T("FAVORITOS", "FAVORITES"));
        // Parented to the body, not to the tab row, so the grid there never lays it out.
        var template = Tab(body, "Categoria", "");
        var category = template.Object.Add(new ItemCategoryDefinitionUI { NameText = template.Object.Find("Text")!.Require<Label>() });
        template.Object.SetActive(false);

        var shown = body.AddLabel("Mostrando", "", 24, TulmarUI.LaranjaClaro, Alignment.Left, TulmarUI.Anton);
        (shown.CharacterSpacing, shown.Style) = (2, FontStyle.UpperCase);
        // Measured down from the body's top: with tabs 114 high the heading runs from 124 to 162,
        // and the list starts at 168. All three offsets follow the tabs' height.
        shown.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -tabs.Size.Y - 48, 0, tabs.Size.Y + 10);

        var list = body.AddRect("Receitas").Stretch(0, 0, 0, tabs.Size.Y + 54);
        var noFavorites = body.AddLabel("SemFavoritos", T("Nenhum favorito ainda: marque a estrela de uma receita para guardá-la aqui.",
            "No favourites yet: mark a recipe with its star to keep it here."), 20, TulmarUI.Fraco, Alignment.TopLeft, TulmarUI.Regular);
        // Lies over the top of the list's area, so it is meant to show only while the list is
        // empty.
        noFavorites.Rect.Stretch(0, 0, 0, tabs.Size.Y + 60);
        noFavorites.Object.SetActive(false);
        var entryWidth = (width - (EntryColumns - 1) * EntryGap) / EntryColumns;
        list.Object.Add(new GridLayout { CellSize = new(entryWidth, EntryHeight), Spacing = new(EntryGap), Columns = EntryColumns });

        card.Object.Add(new CraftingStationUI
        {
            StationPanel = card.Object.Require<UIPanel>(),
            StationNameText = TitleOf(card),
            CraftingUI = card.Object.Add(new CraftingUI
            {
                CategoriesGroup = group,
                CategoryTemplate = category,
                CategoryNameText = shown,
                AllCategoryTab = all,
                FavoriteCategoryTab = favorites,
                BlueprintsRoot = list.Object,
                BlueprintTemplate = Blueprint(body),
                NoFavoritesHint = noFavorites.Object,
            }),
        });
    }

    static SelectableButton Tab(UiRect parent, string name, string text)
    {
        var tab = BaseUi.AddButton(parent, name, text, null);
        // Relies on the button having a child called "Text" with a Label; without it this fails
        // while the card is being built.
        var label = tab.Object.Find("Text")!.Require<Label>();
        (label.FontSize, label.CharacterSpacing, label.Style) = (17, 1, FontStyle.UpperCase);
        return tab;
    }

    /// <summary>One recipe: icon, name and materials, with a star in the corner. It is a template, left switched off.</summary>
    static ItemBlueprintUI Blueprint(UiRect parent)
    {
        var entry = BaseUi.AddButton(parent, "Receita", "", null);
        var name = entry.Object.Find("Text")!.Require<Label>();
        (name.FontSize, name.Alignment) = (21, Alignment.TopLeft);
        name.Rect.Stretch(74, 36, 44, 8);
        var icon = entry.Rect.AddImage("Icone", Color.White);
        icon.KeepsAspect = true;
        icon.Rect.Place(Anchor.Left, new(8, 0), new(58, 58), Anchor.Left);

        // Of the entry's 74 units, 40 above and 6 below leave 28 for this row, just enough for the
        // 26-unit icons.
        var needs = entry.Rect.AddRect("Materiais").Stretch(74, 6, 8, 40);
        needs.Object.Add(new RowLayout { Spacing = 10, SetsWidths = true, ExpandsWidths = false, SetsHeights = true, ExpandsHeights = true });
        var lines = new RequirementUI[RequirementLines];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = needs.AddRect("Material");
            // Four lines and their gaps take 4 * 62 + 3 * 10 = 278; with the insets of 74 and 8,
            // an entry needs a width of 360 to hold them all.
            line.Object.Add(new LayoutSize { PreferredWidth = 62 });
            var part = line.AddImage("Icone", Color.White);
            part.KeepsAspect = true;
            part.Rect.Place(Anchor.Left, default, new(26, 26), Anchor.Left);
            var amount = line.AddLabel("Quantia", "", 19, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton);
            amount.Rect.Stretch(left: 30);
            lines[i] = line.Object.Add(new RequirementUI { IconImg = part, AmountText = amount });
        }

        // A clear box of 36 units around a 24-unit star: it gives a larger target, with its own
        // button apart from the entry's.
        var starBox = entry.Rect.AddImage("Favorito", Color.Clear, catchesPointer: true);
        starBox.Rect.Place(Anchor.TopRight, new(-4, -4), new(36, 36), Anchor.TopRight);
        var star = starBox.Rect.AddImage("Estrela", TulmarUI.Fraco, TulmarUI.Estrela);
        star.Rect.Stretch(6, 6, 6, 6);
        var blueprint = entry.Object.Add(new ItemBlueprintUI
        {
            NameDisplay = new() { NameTxt = name },
            IconDisplay = new() { IconImage = icon },
            RequirementDisplay = new()
            {
                RequirementsRoot = needs.Object,
                Requirements = lines,
                HasEnoughColor = TulmarUI.Texto,
                NotEnoughColor = Wound,
            },
            FavoriteImage = star,
            FavoriteColor = TulmarUI.Ouro,
            UnfavoriteColor = TulmarUI.Fraco.WithAlpha(0.45f),
            FavoriteButton = starBox.Object.Add<SelectableButton>(),
        });
        entry.Object.SetActive(false);
        return blueprint;
    }
}
