namespace Tulmar.Content.Tests;

public sealed class SurvivalBookTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_tabs_draw_their_icons_when_the_book_is_first_shown_not_when_it_is_made()
    {
        // Every start makes the book for the save index; drawing the six pictures then cost every start, and most
        // players never open it.
        var book = Assets.Require<Template>("Demonstracao/Construcao/Livro");
        var icons = Icons(book.Root);
        Assert.Equal(6, icons.Length);
        Assert.All(icons, icon => Assert.Null(icon.Sprite));

        // The tabs as they are shown: copied out of the template and active.
        var tabs = icons[0].Object.Parent!.Parent!.Copy();
        _host.Step();
        Assert.Equal(6, Icons(tabs).Length);
        Assert.All(Icons(tabs), icon => Assert.NotNull(icon.Sprite));
        Assert.All(icons, icon => Assert.Null(icon.Sprite));
    }

    static Image[] Icons(SceneObject book) =>
        [.. book.GetAllInChildren<Image>(includeInactive: true).Where(image => image.Object.Name == "Icone" && image.Object.Parent?.Parent?.Name == "Tipos")];
}
