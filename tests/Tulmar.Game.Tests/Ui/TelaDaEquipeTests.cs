using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class TelaDaEquipeTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup
    { Modules = [Modules.Base, Modules.Game, Modules.Content], Device = new SimulatedDevice() });

    public void Dispose()
    {
        TulmarTelaDaEquipe.Fechar();
        TulmarEquipeRede.AoReceberEstado(TulmarMinhaEquipe.Vazia);
        Display.SetResolution(1920, 1080, WindowMode.Windowed);
        host.Dispose();
    }

    // The narrowest window allowed, 4:3 at half the reference height, and two of 16:9; leader of four with two invites.
    [Theory]
    [InlineData(460, 540, true)]
    [InlineData(640, 540, true)]
    [InlineData(960, 540, false)]
    [InlineData(1280, 720, false)]
    public void EveryCardHoldsItsTextsAndButtonsAtEveryWindowWidth(int largura, int altura, bool umaColuna)
    {
        Display.SetResolution(largura, altura, WindowMode.Windowed);
        string[] quem = ["TL-1", "TL-2", "TL-3", "TL-4"];
        TulmarEquipeRede.AoReceberEstado(TulmarMinhaEquipe.Vazia with
        {
            Id = 7,
            Eu = "TL-1",
            Lider = "TL-1",
            Quem = quem,
            Nomes = ["Maximiliano", "Bartolomeu", "Cassandra", "Dona Esmeralda"],
            Estado = [1, 1, 2, 0],
            Clientes = [1, 2, 3, 4],
            ClaOnline = 3,
            ConviteEquipe = [11, 12],
            ConviteDe = ["Valentina Andrade", "Ze"],
            ConviteN = [2, 4],
            ConviteResta = [50, 20],
        });
        TulmarTelaDaEquipe.Abrir();
        host.Step(3);

        var tela = TulmarTelaDaEquipe.Aberta!.Object;
        Assert.Equal(umaColuna, tela.Tree().Any(no => no.IsActive && no.Name == "Vista"));
        var cartoes = tela.Tree().Where(no => no.IsActive && no.Parent?.Name is "Esquerda" or "Direita").ToArray();
        Assert.Equal(["Membro_0", "Membro_1", "Membro_2", "Membro_3", "VagaLivre", "Botao_Sair", "Texto", "Convites", "ComoConvidar", "OQueDa"],
            cartoes.Select(no => no.Name));
        foreach (var cartao in cartoes)
        {
            var dentro = cartao.Rect.WorldBounds;
            var partes = cartao.Tree().Skip(1).Where(no => no.IsActive && (no.Get<Label>() is { Text.Length: > 0 } || no.Get<Button>() is not null));
            foreach (var parte in partes.Where(no => no.Parent == cartao))
            {
                var caixa = parte.Rect.WorldBounds;
                Assert.True(caixa.Min.X >= dentro.Min.X - 0.5f && caixa.Max.X <= dentro.Max.X + 0.5f,
                    $"{parte.Name} of {cartao.Name} at {caixa} runs out of its card at {dentro} in {largura} x {altura}");
            }
        }
    }

    /// <summary>
    /// The squad's state comes every three seconds while there is a squad or an invite, and the screen was built anew from each:
    /// a button pressed before one came and let go after it had a new button under the release, and the tap did nothing.
    /// </summary>
    [Fact]
    public void AButtonPressedAcrossAFreshStateStillTakesTheTap()
    {
        var equipe = TulmarMinhaEquipe.Vazia with
        {
            Id = 7,
            Eu = "TL-1",
            Lider = "TL-2",
            Quem = ["TL-1", "TL-2"],
            Nomes = ["Ana", "Bia"],
            Estado = [1, 1],
            Clientes = [1, 2],
        };
        TulmarEquipeRede.AoReceberEstado(equipe);
        TulmarTelaDaEquipe.Abrir();
        host.Step(3);

        var tela = TulmarTelaDaEquipe.Aberta!.Object;
        Input.Mouse.MoveTo(tela.FindInTree("Botao_Sair")!.Rect.WorldBounds.Center);
        host.Step(3);
        Input.Set(Key.Mouse0, true);
        host.Step(2);
        TulmarEquipeRede.AoReceberEstado(equipe);
        host.Step(2);
        Input.Set(Key.Mouse0, false);
        host.Step(2);
        Assert.NotNull(tela.FindInTree("Confirmar"));
    }

    [Fact]
    public void TheContentKeepsToTheSafeAreaWithThePlayersMarginAtTheSidesWhileTheVeilCoversAll()
    {
        // A notch of 40 pixels at each side and a bar of 30 at the top, on a screen of 720 lines: 1.5 units a pixel.
        Display.SafeArea = new Rect(40, 0, Display.Width - 80, Display.Height - 30);
        TulmarTelaDaEquipe.Abrir();
        host.Step(3);

        var tela = TulmarTelaDaEquipe.Aberta!.Object;
        var seguro = tela.Find("Seguro")!.Rect;
        var margem = TulmarAreaSegura.Margem / 100 * 1080;
        float[] esperados = [margem + 60, 0, -(margem + 60), -45];
        float[] vistos = [seguro.OffsetMin.X, seguro.OffsetMin.Y, seguro.OffsetMax.X, seguro.OffsetMax.Y];
        Assert.All(esperados.Zip(vistos), par => Assert.Equal(par.First, par.Second, 3));

        var veu = tela.Find("Veu")!.Rect;
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (veu.AnchorMin, veu.AnchorMax, veu.OffsetMin, veu.OffsetMax));
    }
}
