using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The full screens read from the HUD (the survivor's manual, the body panel) in windows of several shapes.</summary>
public sealed class TelaDaWikiTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup
    { Modules = [Modules.Base, Modules.Game, Modules.Content], Device = new SimulatedDevice { IsPhone = false }, Headless = false });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The sheet stood beside a 600-unit step list at a fixed inset, so that in a narrow window it came out a sliver, or nothing,
    /// and the list ran past the window's edge. There the list is a band over the sheet; the sheet is whole and wide enough to
    /// read, the list's rows do not reach under it, and the tab's line beside the title keeps out from under the close button.
    /// </summary>
    [Theory]
    [InlineData(460, 740, true)]
    [InlineData(640, 700, true)]
    [InlineData(800, 1000, true)]
    [InlineData(800, 600, false)]
    [InlineData(1280, 720, false)]
    public void TheSheetHasRoomBesideOrUnderTheStepList(int largura, int altura, bool sobre)
    {
        try
        {
            Display.SetResolution(largura, altura, WindowMode.Windowed);
            TulmarTelaDaWiki.Abrir();
            host.Step(2);

            var tela = TulmarTelaDaWiki.Tela!;
            var (janela, unidade) = (new Rect(0, 0, largura, altura), altura / TulmarTelaDaWiki.H);
            var (ficha, lista) = (tela.FindInTree("Ficha")!.Rect.WorldBounds, tela.FindInTree("Lista")!.Rect.WorldBounds);
            Assert.Equal(sobre, TulmarTelaDaWiki.ListaSobreAFicha);
            Assert.True(janela.Contains(ficha.Min) && janela.Contains(ficha.Max - Vector2.One), $"sheet {ficha} in {largura} x {altura}");
            Assert.True(janela.Contains(lista.Min) && janela.Contains(lista.Max - Vector2.One), $"list {lista} in {largura} x {altura}");
            Assert.InRange(ficha.Width, 560 * unidade, largura);
            Assert.False(ficha.Overlaps(lista), $"sheet {ficha} under the list {lista}");
            Assert.True(tela.FindInTree("Passo_1") is { IsActive: true } linha && lista.Overlaps(linha.Rect.WorldBounds), "the second step's row in sight");

            var fechar = tela.FindInTree("Botao_Fechar")!.Rect.WorldBounds;
            var linhaDaAba = tela.GetAllInChildren<Label>().Where(rotulo => rotulo.Object.IsActive && rotulo.Text == TulmarLocale.Traduzir(TulmarWiki.Abas[0].sub));
            Assert.All(linhaDaAba, rotulo => Assert.False(rotulo.Rect.WorldBounds.Overlaps(fechar), $"the tab's line {rotulo.Rect.WorldBounds} under the close button"));
        }
        finally
        {
            TulmarTelaDaWiki.Fechar();
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// Opened from the pause menu, the manual gave the pointer back to the world when it closed: the menu under it took no
    /// clicks, and the keys walked the character. Opened from the world, it still gives the pointer back.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ClosingTheManualLocksThePointerOnlyWhenNoScreenIsLeftUnderIt(bool sobreUmMenu, bool travado)
    {
        new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>().TakeControl();
        var menu = new InputContext { Name = "Menu", AllowedInputs = [typeof(UIInput)] };
        if (sobreUmMenu) InputManager.Instance.PushContext(menu);
        Cursor.Locked = false;

        TulmarTelaDaWiki.Abrir();
        host.Step(2);
        TulmarTelaDaWiki.Fechar();
        host.Step(2);

        Assert.Equal(travado, Cursor.Locked);
        if (sobreUmMenu) InputManager.Instance.PopContext(menu);
    }

    /// <summary>
    /// The body panel is drawn 1500 wide on a canvas that keeps the screen's height, and a tall narrow window cut off its sides.
    /// It shrinks to fit whole where it must, and keeps its size where it fits.
    /// </summary>
    [Theory]
    [InlineData(800, 1000, true)]
    [InlineData(460, 740, true)]
    [InlineData(1280, 720, false)]
    public void TheBodyPanelFitsTheWindowWhole(int largura, int altura, bool encolhe)
    {
        try
        {
            Display.SetResolution(largura, altura, WindowMode.Windowed);
            TulmarPainelDoCorpo.Abrir();
            host.Step(2);

            var cartao = Live.First<TulmarPainelDoCorpo>()!.Object.FindInTree("Cartao")!;
            var (onde, janela) = (cartao.Rect.WorldBounds, new Rect(0, 0, largura, altura));
            Assert.True(janela.Contains(onde.Min) && janela.Contains(onde.Max - Vector2.One), $"the card at {onde} in {largura} x {altura}");
            Assert.Equal(encolhe, cartao.LocalScale.X < 1);
        }
        finally
        {
            TulmarPainelDoCorpo.Fechar();
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }
}
