using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The warning line among the panels of a desktop's keyboard layout, in windows of several shapes.</summary>
public sealed class WarningLineOnADesktopTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup
    { Modules = [Modules.Base, Modules.Game, Modules.Content], Device = new SimulatedDevice { IsPhone = false } });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The mission card hangs a fixed height from the top right, and in a tall narrow window the warning line, raised over a
    /// building tool's strip ("Building put away") or standing under the middle, came to lie under it. It steps past the card
    /// on its own side of the middle there, and stands where it always did in a wide window.
    /// </summary>
    [Theory]
    [InlineData(800, 1000, true)]
    [InlineData(800, 1000, false)]
    [InlineData(1280, 720, true)]
    public void TheWarningLineKeepsOffTheMissionCard(int largura, int altura, bool comFaixa)
    {
        try
        {
            Display.SetResolution(largura, altura, WindowMode.Windowed);
            var faixa = Canvas.Overlay(new SceneObject("Faixa"), 61, match: 1).Rect;
            TulmarFaixaDeBaixo.Registrar(faixa.Object);
            faixa.Object.SetActive(comFaixa);
            var guia = new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
            guia.AbrirLista();
            host.Step(2);

            TulmarMedidorDeCombustivel.Aviso(comFaixa ? "Building put away" : "Put a hammer in your weapon slots to build");
            host.Step(2);

            var (linha, cartao) = (TulmarMedidorDeCombustivel.LinhaDoAvisoNaTela!.Value, guia.OndeNaTela!.Value);
            Assert.False(linha.Overlaps(cartao), $"line {linha} over the mission card {cartao} in {largura} x {altura}");
            Assert.Equal(comFaixa, linha.Center.Y > altura / 2f);
            if (largura == 1280) Assert.Equal(altura / 2f + 190 * 2 / 3f, linha.Center.Y, 1);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }
}

/// <summary>The warning line over an open book, beside the squad's row of names, in a window that draws.</summary>
public sealed class WarningOverTheBookTests : IDisposable
{
    readonly TestHost host = GraphicsOptionsTests.Screen();

    public void Dispose() => host.Dispose();

    /// <summary>Over an open book the warning line stands at the top of the screen, and under the squad's row of names there.</summary>
    [Fact]
    public void A_warning_over_the_open_book_keeps_under_the_squad_row()
    {
        Display.SetResolution(1280, 720, WindowMode.Windowed);
        try
        {
            new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>().TakeControl();
            TulmarEquipeRede.AoReceberEstado(TulmarMinhaEquipe.Vazia with
            {
                Id = 4,
                Eu = "TL-ana",
                Lider = "TL-ana",
                Quem = ["TL-ana", "TL-bia"],
                Nomes = ["Ana", "Bia"],
                Estado = [TulmarEquipeRede.Vivo, TulmarEquipeRede.Vivo],
                Clientes = [0, 7],
            });
            TulmarMedidorDeCombustivel.Teste_LivroAberto = true;
            host.RunUntil(() => TulmarListaDaEquipe.Visiveis == 1);

            TulmarMedidorDeCombustivel.Aviso("Small Box ready in the bench chest");
            host.Step(2);
            var (linha, nomes) = (TulmarMedidorDeCombustivel.FundoDoAviso!.Rect.WorldBounds, TulmarListaDaEquipe.LinhaNaTela!.Value);
            Assert.False(linha.Overlaps(nomes), $"the warning at {linha} lies over the squad's names at {nomes}");
            Assert.True(linha.Center.Y > 720 / 2f, "the warning left the top of the screen");
        }
        finally
        {
            TulmarMedidorDeCombustivel.Teste_LivroAberto = false;
            TulmarEquipeRede.AoReceberEstado(TulmarMinhaEquipe.Vazia);
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }
}
