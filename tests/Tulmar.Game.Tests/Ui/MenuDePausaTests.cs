namespace Tulmar.Game.Tests;

public sealed class MenuDePausaTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);

    public MenuDePausaTests() => TulmarLocale.Atual = Idioma.En;

    public void Dispose()
    {
        TulmarSaidaSegura.Segundos = TulmarSaidaSegura.SegundosDoJogo;
        TulmarMenuDePausaNovo.Fechar();
        Display.SetResolution(1920, 1080, WindowMode.Windowed);
        host.Dispose();
    }

    [Fact]
    public void ADeathWithTheMenuOpenClosesItOverTheDeathScreenButTheMenuStillOpensOverIt()
    {
        try
        {
            TulmarMenuDePausaNovo.Teste_Abrir();
            host.Step(2);
            TulmarTelaDeMorte.Aplicar(true);
            host.Step(2);
            Assert.False(TulmarMenuDePausaNovo.Aberto.Exists());

            TulmarMenuDePausaNovo.Teste_Abrir();
            host.Step(2);
            Assert.True(TulmarMenuDePausaNovo.Aberto.Exists());
        }
        finally
        {
            TulmarTelaDeMorte.Aplicar(false);
        }
    }

    // A deathmatch body is gone in seconds and its player comes back armed; a bomb match's dead drop their weapon and keep
    // nothing: only the island's suicide leaves a body with the bag.
    [Fact]
    public void SuicideTellsEachPlayerWhatHisDeathLeaves()
    {
        TulmarMenuDePausaNovo.Teste_Abrir();
        host.Step(2);

        var linha = TulmarMenuDePausaNovo.Aberto!.Object.FindInTree("Botao_Suicidio")!;
        Assert.Contains("10 s · your body keeps the items", linha.GetAllInChildren<Label>(true).Select(label => label.Text));
        Assert.Equal("10 s · your weapon drops, the rest is lost", TulmarMenuDePausaNovo.SubtituloDoSuicidio(partidaDeBomba: true, mataMata: false));
        Assert.Equal("10 s · you come back with your weapons", TulmarMenuDePausaNovo.SubtituloDoSuicidio(partidaDeBomba: true, mataMata: true));
    }

    // Every icon took its title's colour: the ranking's star, the bug report's mark and the rest read alike in one white.
    [Theory]
    [InlineData("Botao_Opcoes", 0xEBE7E0)]
    [InlineData("Botao_Ranking", 0xFFCB3D)]
    [InlineData("Botao_ReportarBug", 0xF2732F)]
    [InlineData("Botao_Suicidio", 0xF4826A)]
    [InlineData("Botao_MenuPrincipal", 0xEBE7E0)]
    public void EachRowsIconHasTheColourOfWhatItIsAbout(string linha, int cor)
    {
        TulmarMenuDePausaNovo.Teste_Abrir();
        host.Step(2);

        var icone = TulmarMenuDePausaNovo.Aberto!.Object.FindInTree(linha)!.Find("Icone")!.Get<Image>()!;
        Assert.Equal(Color.Hex(cor), icone.Color);
    }

    [Fact]
    public void TheOpenMenuTakesThePointerBackFromAScreenThatLockedItWhenItClosed()
    {
        TulmarMenuDePausaNovo.Teste_Abrir();
        host.Step(2);
        Cursor.Locked = true;
        host.Step(2);
        Assert.False(Cursor.Locked);
    }

    [Theory]
    [InlineData(460, 740, false)]
    [InlineData(400, 760, false)]
    [InlineData(640, 400, true)]
    [InlineData(1280, 720, true)]
    [InlineData(2560, 1080, true)]
    public void TheMenusColumnFitsTheWindowWholeAndKeepsItsSizeWhereItFits(int largura, int altura, bool inteira)
    {
        Display.SetResolution(largura, altura, WindowMode.Windowed);
        TulmarMenuDePausaNovo.Teste_Abrir();
        host.Step(2);

        var coluna = TulmarMenuDePausaNovo.Aberto!.Object.FindInTree("Coluna")!;
        var onde = coluna.Rect.WorldBounds;
        var tela = new Rect(0, 0, largura, altura);
        Assert.True(tela.Contains(onde.Min) && tela.Contains(onde.Max), $"the column at {onde} in {largura} x {altura}");
        Assert.Equal(inteira, coluna.LocalScale.X == 1);
    }

    // The squad's news, which comes every few seconds whether or not it changed, rebuilt the open menu the first time: a click
    // pressed on SETTINGS before it and let go after it fell on a new row, and the settings never opened.
    [Fact]
    public void SquadNewsThatChangesNothingLeavesAClickOnTheMenuToLand()
    {
        TulmarMenuDePausaNovo.Teste_Abrir();
        host.Step(2);
        var opcoes = TulmarMenuDePausaNovo.Aberto!.Object.FindInTree("Botao_Opcoes")!;
        Input.Mouse.MoveTo(opcoes.Rect.WorldBounds.Center);
        host.Step(2);

        Input.Set(Key.Mouse0, true);
        host.Step(2);
        TulmarEquipeRede.AoReceberEstado(TulmarEquipeRede.Minha);
        host.Step(2);
        Input.Set(Key.Mouse0, false);
        host.Step(2);

        Assert.True(opcoes.Exists());
        Assert.True(TulmarTelaDeOpcoes.Aberta.Exists());
        TulmarTelaDeOpcoes.Fechar();
    }

    // The leave rows said "in 20 s" whatever countdown the safe exit was going to run.
    [Theory]
    [InlineData(TulmarSaidaSegura.SegundosDoJogo, "back to the lobby in 20 s", "closes in 20 s")]
    [InlineData(1f, "back to the lobby in 1 s", "closes in 1 s")]
    [InlineData(7.5f, "back to the lobby in 8 s", "closes in 8 s")]
    public void TheLeaveRowsTellTheCountdownThatTheLeaveRuns(float segundos, string aoLobby, string aoFechar)
    {
        TulmarSaidaSegura.Segundos = segundos;
        TulmarMenuDePausaNovo.Teste_Abrir();
        host.Step(2);

        string Textos(string linha) =>
            string.Join(" | ", TulmarMenuDePausaNovo.Aberto!.Object.FindInTree(linha)!.GetAllInChildren<Label>().Select(texto => texto.Text));
        Assert.Contains(aoLobby, Textos("Botao_MenuPrincipal"), StringComparison.Ordinal);
        Assert.Contains(aoFechar, Textos("Botao_SairDoJogo"), StringComparison.Ordinal);
    }

    // Killed with the leave's countdown running, the player keeps the menu, whose rows still promised "in 20 s" until he opened
    // it again; and the rows of a player who comes back to life under it promised no wait.
    [Fact]
    public void TheOpenMenusLeaveRowsFollowADeathAndAReturnToLife()
    {
        var rede = new TestNetwork(host, asHost: true);
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
            raiz.Add<TulmarSaudeSync>();
        });
        var saude = rede.Server.Spawn("Jogador", Vector3.Zero, Quaternion.Identity, rede.ConnectionOf(rede.Manager)).Require<TulmarSaudeSync>();
        rede.Settle();
        TulmarMenuDePausaNovo.Teste_Abrir();
        host.Step(2);

        string Linha() =>
            string.Join(" | ", TulmarMenuDePausaNovo.Aberto!.Object.FindInTree("Botao_MenuPrincipal")!.GetAllInChildren<Label>().Select(texto => texto.Text));
        Assert.Contains("back to the lobby in 20 s", Linha(), StringComparison.Ordinal);

        var saiu = false;
        TulmarSaidaSegura.Iniciar(paraMenu: true, () => saiu = true);
        host.Step(2);
        Assert.True(TulmarSaidaSegura.Ativa);
        saude.AplicarDano(10_000, TulmarSaudeSync.Mundo, TulmarRegiao.Torso);
        rede.Settle();
        host.Step(2);
        Assert.Equal((false, false), (TulmarSaidaSegura.Ativa, saiu));
        Assert.DoesNotContain(" s", Linha().Replace("MAIN MENU", "", StringComparison.Ordinal), StringComparison.Ordinal);

        saude.Reviver();
        rede.Settle();
        host.Step(2);
        Assert.Contains("back to the lobby in 20 s", Linha(), StringComparison.Ordinal);
    }

    // A dead player's leave runs at once, as in a bomb match, and his rows said "in 20 s" all the same.
    [Theory]
    [InlineData(true, "back to the lobby", "closes the game")]
    [InlineData(false, "back to the lobby in 20 s", "closes in 20 s")]
    public void TheLeaveRowsPromiseNoWaitWhereTheLeaveRunsAtOnce(bool semEspera, string aoLobby, string aoFechar) =>
        Assert.Equal((aoLobby, aoFechar), TulmarMenuDePausaNovo.SubtitulosDeSair(semEspera, TulmarSaidaSegura.SegundosDoJogo));
}
