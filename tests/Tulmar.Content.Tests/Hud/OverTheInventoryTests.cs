using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>What a timed job shows while the player opens the inventory over it: the healing ring and the crafting bar.</summary>
public sealed class OverTheInventoryTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "en" }, NetworkPlayerTemplate.Path);

    public void Dispose()
    {
        Display.SetResolution(1920, 1080, WindowMode.Windowed);
        _range.Dispose();
    }

    static IInventoryInspectionManagerCC Inspection => KitCharacter.Local!.GetInChildren<ICharacter>()!.GetCC<IInventoryInspectionManagerCC>()!;

    SceneObject Screen => Live.First<TulmarArredoresUI>()!.Object.Parent!.Parent!.Parent!;

    /// <summary>
    /// The ring of a running use lies in the middle of the screen, where the inventory's grid is: it gives way while the
    /// inventory is open, the use running on, and is back as it closes.
    /// </summary>
    [Theory]
    [InlineData(640, 540)]
    [InlineData(1280, 720)]
    public void TheHealingRingGivesWayToTheInventoryAndComesBack(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        var bandage = ItemTable.Named(TulmarCura.Bandagem).Id;
        _range.Give(bandage, 3);
        var ring = TulmarCuraEmUso.Instancia!;
        _range.Character.Health.Current -= 30;
        TulmarCuraEmUso.Comecar(bandage);
        _range.Host.Run(0.5);
        Assert.Equal(("Usando", true), (ring.EstadoAtual, ring.AnelNaTela));

        Inspection.StartInspection(null);
        _range.Host.Run(0.5);
        Assert.Equal(("Usando", false), (ring.EstadoAtual, ring.AnelNaTela));

        Inspection.StopInspection();
        _range.Host.Run(0.3);
        Assert.Equal(("Usando", true), (ring.EstadoAtual, ring.AnelNaTela));
    }

    /// <summary>
    /// The crafting bar hangs at the top of the screen in play, where the inventory's panels start, and says on a computer how
    /// its cancel button is reached. With the inventory open it stands at the middle panel's foot in place of the help line,
    /// clear of the titles, the weapon slots and the grid, and its button cancels the job by a click; it goes back up as the
    /// inventory closes.
    /// </summary>
    [Theory]
    [InlineData(640, 540)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void TheCraftingBarStandsAtTheInventorysFootWhereItsCancelButtonIsClicked(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        StartAPadlock();
        var bar = Live.First<TulmarFabricacao>()!.Object.FindInTree("Fabricando")!;
        var top = (bar.Rect.AnchoredPosition, bar.LocalScale);
        Assert.Equal("Tab, then X to cancel", bar.Find("Dica/Texto")!.Get<Label>()!.Text);

        Inspection.StartInspection(null);
        _range.Host.Run(1.5);
        if (TulmarLayoutDoInventario.EmAbas)
        {
            Click(Screen.FindInTree(TulmarAbasDoInventario.NomeDa(TulmarAbasDoInventario.Aba.Arredores))!.Rect.WorldBounds.Center);
            Assert.False(bar.IsActive, "the bar shows over the tab of things nearby");
            Click(Screen.FindInTree(TulmarAbasDoInventario.NomeDa(TulmarAbasDoInventario.Aba.Inventario))!.Rect.WorldBounds.Center);
            Assert.True(bar.IsActive, "the bar does not show with the inventory's tab");
        }

        var middle = Screen.Find("MiddleGroup/Inventory")!;
        var help = middle.Find("Help")!.Get<Label>()!;
        var drawn = Drawn(bar);
        var inner = new Rect(drawn.Min + new Vector2(0.5f), drawn.Size - new Vector2(1));
        Assert.False(help.Enabled, "the help line still shows under the bar");
        Assert.False(bar.Find("Dica")!.IsActive, "the hint shows while the cursor is free");
        Assert.True(Inside(drawn, middle.Rect.WorldBounds), $"the bar at {drawn} is not on the middle panel {middle.Rect.WorldBounds}");
        foreach (var part in new[] { "Header", "Armas_Q", "Header Mochila", "Rolagem" })
            Assert.False(inner.Overlaps(middle.Find(part)!.Rect.WorldBounds), $"the bar at {drawn} lies over {part} in {width} x {height}");
        var letters = bar.Find("Texto")!.Get<Label>()!.DrawnFontSize * bar.GetInParents<Canvas>()!.Scale * bar.LocalScale.X;
        Assert.True(letters >= 7, $"the bar's label is {letters:0.0} pixels high in {width} x {height}");

        Click(bar.FindInTree("Cancelar")!.Rect.WorldBounds.Center);
        _range.Host.Run(0.6);
        Assert.False(TulmarFabricacao.Ocupado, "the click on the cancel button did not cancel");
        Assert.True(help.Enabled, "the help line did not come back");

        Inspection.StopInspection();
        _range.Host.Run(0.3);
        Assert.Equal(top, (bar.Rect.AnchoredPosition, bar.LocalScale));
    }

    /// <summary>
    /// Things picked up one after another with the inventory open line their messages up, the newest lowest: the older ones
    /// rose behind the surroundings' panel, cut in half. Open, the column shows the newest line whole and nothing above it;
    /// closed, the column is whole again.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void WithTheInventoryOpenTheMessagesShowTheNewestLineAloneClearOfThePanels(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        var messages = Live.First<MessageDisplayerUI>()!;
        Inspection.StartInspection(null);
        _range.Host.Run(1.5);
        foreach (var item in new[] { "12 gauge", "Pistol ammo", "Bandage" })
        {
            messages.PushMessage("Picked up " + item, Color.White);
            _range.Host.Run(0.1);
        }

        var shown = messages.Object.Children.Where(row => row.IsActive).ToArray();
        var nearby = Drawn(Screen.Find("LeftGroup")!);
        var newest = Assert.Single(shown);
        Assert.Equal("PICKED UP BANDAGE", newest.FindInTree("Text")!.Get<Label>()!.Text);
        Assert.True(Inside(newest.Rect.WorldBounds, new Rect(0, 0, width, height)), $"the newest line at {newest.Rect.WorldBounds} in {width} x {height}");
        Assert.False(newest.Rect.WorldBounds.Overlaps(nearby), $"the newest line at {newest.Rect.WorldBounds} lies under the surroundings' panel {nearby}");

        Inspection.StopInspection();
        _range.Host.Run(0.3);
        messages.PushMessage("Picked up an apple", Color.White);
        messages.PushMessage("Picked up a pear", Color.White);
        _range.Host.Run(0.1);
        Assert.Equal(3, messages.Object.Children.Count(row => row.IsActive));
    }

    /// <summary>A strip hung at the top under the crafting bar stands below the bar's hint as well, not across it.</summary>
    [Fact]
    public void AStripUnderTheCraftingBarKeepsClearOfItsHint()
    {
        Display.SetResolution(1280, 720, WindowMode.Windowed);
        StartAPadlock();
        var canvas = Canvas.Overlay(new SceneObject("Sign"), 58, match: 1);
        var sign = canvas.Rect.AddImage("Sign", Color.Black).Rect.Place(Anchor.Top, new(0, -190), new(760, 44));
        TulmarFaixasDoTopo.Registrar(sign);
        _range.Host.Run(0.5);

        var hint = Live.First<TulmarFabricacao>()!.Object.FindInTree("Fabricando")!.Find("Dica")!;
        Assert.True(hint.IsActive, "the hint does not show in play");
        Assert.True(sign.WorldBounds.Max.Y <= hint.Rect.WorldBounds.Min.Y, $"the sign at {sign.WorldBounds} lies over the hint at {hint.Rect.WorldBounds}");
        canvas.Object.Destroy();
    }

    /// <summary>
    /// The safe zone's hostile banner, drawn above the screens, lay over the inventory's buttons and top row for the ten minutes
    /// of a hostility. While the inventory is open it stands at the screen's foot on one line, clear of every panel, button and
    /// the vitals, its countdown still read; it goes back to the top as the inventory closes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void TheHostileBannerStepsDownToTheFootWhileTheInventoryIsOpen(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        TulmarAvisoDaZona.TesteAviso(TulmarMsgDaZona.Hostil, 600);
        _range.Host.Run(0.5);
        var top = TulmarAvisoDaZona.FaixaNaTela!.Value;

        Inspection.StartInspection(null);
        _range.Host.Run(1.5);
        var banner = TulmarAvisoDaZona.FaixaNaTela!.Value;
        var covered = Screen.Tree().Where(node => node.IsActive && node.Get<Button>() is { Enabled: true })
            .Select(node => (node.Name, node.Rect.WorldBounds))
            .Concat(Screen.Children.Where(group => group.IsActive && group.Name.EndsWith("Group", StringComparison.Ordinal)).Select(group => (group.Name, Drawn(group))))
            .Append(("vitals", TulmarTelas.VitaisNaTela ?? default));
        Assert.True(Inside(banner, new Rect(0, 0, width, height)), $"the banner at {banner} in {width} x {height}");
        foreach (var (name, bounds) in covered)
            Assert.False(banner.Overlaps(bounds), $"the banner at {banner} lies over {name} at {bounds} in {width} x {height}");
        Assert.StartsWith("HOSTILE  ·  9:5", Live.First<TulmarAvisoDaZona>()!.Object.FindInTree("Faixa")!.GetInChildren<Label>()!.Text);

        Inspection.StopInspection();
        _range.Host.Run(0.5);
        Assert.Equal(top, TulmarAvisoDaZona.FaixaNaTela);
        Assert.StartsWith("HOSTILE  ·  9:5", TulmarAvisoDaZona.TextoNaTela);
    }

    void StartAPadlock()
    {
        _range.Give(new ItemPorNome(TulmarReceitas.Ferro).Id, 1);
        _range.Give(new ItemPorNome(TulmarReceitas.Lixo).Id, 1);
        TulmarCombateSync.Local!.PedirFabricar(TulmarReceitas.Cadeado, -1);
        _range.Host.Run(0.6);
        Assert.True(TulmarFabricacao.Ocupado, "the job did not start");
    }

    void Click(Vector2 point)
    {
        Input.Mouse.MoveTo(point);
        _range.Host.Step(3);
        Input.Set(Key.Mouse0, true);
        _range.Host.Step(2);
        Input.Set(Key.Mouse0, false);
        _range.Host.Run(0.3);
    }

    static Rect Drawn(SceneObject root) =>
        root.Tree().Where(node => node.IsActive && node.Get<Graphic>() is { Enabled: true } graphic && graphic.Color.A > 0)
            .Select(node => node.Rect.WorldBounds)
            .Aggregate((a, b) => Rect.Between(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));

    static bool Inside(Rect inner, Rect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f
        && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
