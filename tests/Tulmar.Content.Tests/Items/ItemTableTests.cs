/*
 * Checks the item table against what the game builds from it or asks of it: item definitions,
 * models, recipes, loot, skins, English texts and icons. Every test gets its own host and mostly
 * walks whole tables, so a new row is covered without a new case. Tests that compare wording set
 * TulmarLocale.Atual to English before they read any text. The icon tests work on texture pixels,
 * and two of them can also write a picture when an environment variable names a file.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class ItemTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the four modules are loaded afresh
    /// before each one and let go by Dispose after it.
    /// </summary>
    readonly TestHost host = new(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryRowIsOneItemThatFitsTheGridAndRestsOnTheGround()
    {
        Assert.Distinct(ItemTable.All.Select(row => row.Code));
        Assert.All(ItemTable.All, row =>
        {
            var definition = ItemDefinition.GetWithName(row.Name)!;
            Assert.Same(definition, ItemDefinition.GetWithId(row.Id));
            Assert.Equal(row.Id, new Item(definition).Id);
            Assert.Equal(row.Id, definition.Pickup!.Item.Id);
            // Checks two rules at once: Min is not above Max, and Max fits one stack. A find of 5
            // to 10 with a stack of 8 fails.
            Assert.InRange(row.Found.Max, row.Found.Min, row.Stack);
            // Only the shorter side is bounded: 1 by 8 passes, 7 by 7 fails.
            Assert.InRange(Math.Min(row.Width, row.Height), 1, 6);

            // One stack shares one set of values, so what carries values cannot stack.
            Assert.True(row.Stack == 1 || row.Values.Length == 0);

            var shown = Assets.Require<Template>(row.ModelPath).Spawn().GetAllInChildren<MeshRenderer>();
            // The lowest point over all the parts counts, so one part touching the ground is
            // enough. It may sink 0.02 below zero but float only 0.002 above it; a model without a
            // mesh fails, as Min throws on an empty list.
            Assert.InRange(shown.Min(part => part.Bounds.Min.Y), -0.02f, 0.002f);
        });
    }

    [Fact]
    public void EveryNameAndPathThatTheGameAsksForResolves()
    {
        var recipes = TulmarReceitas.Todas.SelectMany(recipe => recipe.Ingredientes.Select(part => part.Item).Append(recipe.Resultado));
        // An id of 0 counts as a name that did not resolve.
        Assert.All(recipes.Concat(TulmarIncendiaria.Familia.Keys), name => Assert.NotEqual(0, TulmarReceitas.IdDo(name)));
        Assert.All(TulmarSkins.Armas.Concat(TulmarSkins.Granadas), weapon =>
            Assert.True(ItemDefinition.GetWithId(weapon.ItemId)!.HasProperty(TulmarSkins.Propriedade)));

        var loot = TulmarLootSpawner.Raros.Keys.Concat(TulmarLootSpawner.ArmasDoDrop)
            .Concat(TulmarIncendiaria.FamiliaDoLoot.Keys).Concat(TulmarModo.ForaDaZona);
        Assert.All(loot, name => Assert.NotNull(TulmarLootSpawner.AcharNaRede(name)));

        // A swap is text with the material's path after the '='; an entry without one throws here
        // and fails the test.
        var materials = TulmarSkins.Todas.Append(TulmarSkins.PadraoDoVeiculo)
            .SelectMany(skin => skin.Trocas.Select(swap => swap.Split('=')[1]).Concat([skin.Material, skin.MaterialDoPente, skin.Adesivo]));
        // An empty path means that the skin sets nothing there, so it is passed over; whatever
        // Except leaves has no material asset.
        Assert.Empty(materials.Where(path => path != "").Except(Assets.Paths<Material>()));
    }

    [Fact]
    public void EveryItemReadsInEnglish()
    {
        TulmarLocale.Atual = Idioma.En;
        // Only the names are excused: the description of a weapon must still change in
        // translation.
        string[] theSame =
            [.. ItemTable.All.Where(row => row.Group is ItemGroup.Weapon or ItemGroup.Ammunition).Select(row => row.Name), "Code Lock"];

        var texts = ItemDefinition.Definitions.SelectMany(item =>
            item.AllActions.SelectMany(action => new[] { action.ActionName, action.ActionVerb })
            .Concat([item.Name, item.Description, item.ParentGroup!.Name]));

        // A text that comes back unchanged is taken as untranslated, so a word that reads the same
        // in both languages has to be in theSame.
        Assert.DoesNotContain(texts.Except(theSame), text => text != "" && TulmarLocale.Traduzir(text) == text);
    }

    // The small box's card said IN HAND where the code lock's said HOLD, for the same taking of the item into the hands.
    [Fact]
    public void EveryCardThatTakesItsItemIntoTheHandsSaysSoAlike()
    {
        TulmarLocale.Atual = Idioma.En;
        var intoTheHands = new[]
        {
            ItemActions.HoldChest, ItemActions.HoldBed, ItemActions.HoldLock, ItemActions.HoldFixture, ItemActions.HoldFurnace,
            ItemActions.HoldCharge, ItemActions.HoldFuelCan, ItemActions.OpenMap,
        }.Select(path => Assets.Require<ItemAction>(path).GetType()).ToHashSet();

        var offered = ItemDefinition.Definitions.SelectMany(item => item.AllActions).Where(action => intoTheHands.Contains(action.GetType())).ToList();
        // The list was filtered by these types, so this fails only when no item offers one of
        // them.
        Assert.Equal(intoTheHands, offered.Select(action => action.GetType()).ToHashSet());
        Assert.Equal(["In hand"], offered.Select(action => TulmarLocale.Traduzir(action.ActionName)).Distinct());
    }

    /// <summary>With TULMAR_CONTACT_SHEET set to a file, this also draws the picture that the documents show.</summary>
    [Fact]
    public void EveryIconShowsItsItemWholeOnAClearGround()
    {
        var icons = ItemTable.All.Select(row => (row.Name, Assets.Require<Sprite>(row.IconPath).Texture)).ToList();

        Assert.All(icons, icon =>
        {
            // The mean alpha is the share of the picture covered: a blank icon gives 0 and a fully
            // opaque one 1, and both fail.
            Assert.InRange(icon.Texture.Pixels.Average(pixel => pixel.A / 255f), 0.03f, 0.8f);
            // Pixels run row by row, so the first Width of them are one edge; any paint there
            // means that the item is cut off.
            Assert.All(icon.Texture.Pixels[..icon.Texture.Width], pixel => Assert.Equal(0, pixel.A));
        });

        if (Environment.GetEnvironmentVariable("TULMAR_CONTACT_SHEET") is { } file)
        {
            File.WriteAllBytes(file, ContactSheet([.. icons.Select(icon => icon.Texture)], columns: 14, side: 96).EncodePng());
        }
    }

    /// <summary>
    /// The icons that the books paint on the processor (what a recipe makes) keep their pixels; any other lets them go once the
    /// card holds it, and is drawn again from its model, the same to the pixel, should anything read it.
    /// </summary>
    [Fact]
    public void AnIconThatNoBookPaintsLetsItsPixelsGoAndIsDrawnAgainTheSame()
    {
        var made = Tulmar.Game.TulmarReceitas.Todas.Select(recipe => recipe.Resultado).ToHashSet();
        var (painted, other) = (ItemTable.All.First(row => made.Contains(row.Name)), ItemTable.Coded("Curativo"));
        // Guards the premise: were a recipe to make this item, its icon would belong to the other
        // kind.
        Assert.DoesNotContain(other.Name, made);

        var kept = Assets.Require<Sprite>(painted.IconPath).Texture;
        kept.LetPixelsGo();
        Assert.True(kept.HoldsPixels);

        var icon = Assets.Require<Sprite>(other.IconPath).Texture;
        // A copy, taken before the pixels go, so that the last line compares two separate
        // drawings.
        Color32[] drawn = [.. icon.Pixels];
        icon.LetPixelsGo();
        Assert.False(icon.HoldsPixels);
        Assert.Equal(drawn, icon.Pixels);
    }

    /// <summary>
    /// A square cell shows the planks as a pile that fills it both ways: the plank's own icon, six cells long, squeezed into one
    /// is a thin line along its diagonal.
    /// </summary>
    [Fact]
    public void ASquareCellShowsPlanksAsAPileThatFillsItBothWays()
    {
        var pile = Assets.Load<Sprite>(TulmarArredoresUI.IconeDasTabuas)!.Texture;
        var (plank, nails) = (ItemDefinition.GetWithId(TulmarBauRegra.IdTabua), ItemDefinition.GetWithName("Pregos"));
        Assert.Same(pile, TulmarArredoresUI.IconeNumaCasaQuadrada(plank)?.Texture);
        Assert.Same(nails!.Icon, TulmarArredoresUI.IconeNumaCasaQuadrada(nails));
        if (Environment.GetEnvironmentVariable("TULMAR_PILE_PICTURE") is { } file) File.WriteAllBytes(file, pile.EncodePng());
        Assert.Equal(pile.Width, pile.Height);

        var rows = Enumerable.Range(0, pile.Height).Where(y => Enumerable.Range(0, pile.Width).Any(x => pile.Pixels[y * pile.Width + x].A > 0)).ToList();
        var columns = Enumerable.Range(0, pile.Width).Where(x => rows.Any(y => pile.Pixels[y * pile.Width + x].A > 0)).ToList();
        Assert.InRange(rows.Count, pile.Height / 2, pile.Height);
        Assert.InRange(columns.Count, pile.Width / 2, pile.Width);
        // A thin diagonal touches every row and column and so passes both counts above; at 4
        // pixels a row in a width of 128 it covers about 3%, and fails here.
        Assert.InRange(pile.Pixels.Average(pixel => pixel.A / 255f), 0.15f, 0.8f);

    }

    static Texture ContactSheet(Texture[] icons, int columns, int side)
    {
        // Rounds up: 30 icons in 14 columns take 43 / 14 = 3 rows, and 28 take 2.
        var rows = (icons.Length + columns - 1) / columns;
        return Texture.Generate(columns * side, rows * side, (u, v) =>
        {
            // Rows count down from v = 1, so the first icon lands in the row where v is highest.
            var (column, row) = ((int)(u * columns), (int)((1 - v) * rows));
            var ground = Color.Hex((column + row) % 2 == 0 ? 0x2B2D2F : 0x323537);
            if (icons.ElementAtOrDefault(row * columns + column) is not { } icon) return ground;

            // Keeps the icon's proportions: 200 by 100 gives (1, 2), so its height fills only the
            // middle half of the cell.
            var stretch = Math.Max(icon.Width, icon.Height) * Vector2.One / new Vector2(icon.Width, icon.Height);
            var at = new Vector2(u * columns % 1 - 0.5f, v * rows % 1 - 0.5f) * stretch + new Vector2(0.5f);
            var colour = icon.Sample(at.X, at.Y);
            return Color.Lerp(ground, colour with { A = 1 }, colour.A);
        });
    }
}
