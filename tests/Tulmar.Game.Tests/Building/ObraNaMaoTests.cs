namespace Tulmar.Game.Tests;

public sealed class ObraNaMaoTests : IDisposable
{
    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);

    public void Dispose() => _host.Dispose();

    sealed class Obra : TulmarObraNaMao
    {
        public int Comecadas, Terminadas;

        protected override string Peca => "Teste";

        protected override string NomeDaTela => "TesteNaTela";

        protected override string NomeDoPainel => "Teste";

        protected override void MontarFantasma(SceneObject raiz, Material material)
        {
        }

        protected override EstadoDaObra Estado() => EstadoComum(10, "Montando", "Desmontando", "Pode tirar", "Pode por");

        public bool Tentar(bool botao, bool valida)
        {
            (_f.Botao, _valida) = (botao, valida);
            SegurandoAgora();
            return Comecar(algoNaMira: false, 30, () => Comecadas++);
        }

        public bool Seguir(bool perto) => Continuar(perto, 10, () => Terminadas++);

        public bool EmCurso => Travada;
    }

    /// <summary>Use held on a good spot starts the hold; held again after it ended, the panel and the log (once) say why not.</summary>
    [Fact]
    public void AHoldThatCannotStartSaysWhy()
    {
        var obra = new SceneObject("Obra").Add<Obra>();

        Assert.True(obra.Tentar(botao: true, valida: true));
        Assert.True(obra.EmCurso);
        Assert.False(obra.Seguir(perto: false));
        Assert.False(obra.EmCurso);

        Assert.False(obra.Tentar(botao: true, valida: true));
        Assert.False(obra.Tentar(botao: true, valida: true));
        Assert.NotEqual("", obra.NaoComeca);
        Assert.Single(_host.Log, linha => linha.Message.Contains(obra.NaoComeca, StringComparison.Ordinal));

        Assert.False(obra.Tentar(botao: true, valida: false));
        Assert.Equal("", obra.NaoComeca);
        Assert.Equal(1, obra.Comecadas);
    }

    /// <summary>
    /// A good spot with an item under the crosshair: the use key picks the item up, so the tool's line says so before the key is
    /// pressed, and a press starts no hold. A green ghost used to promise the hold until the press took the item instead.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    public void AnItemUnderTheCrosshairIsToldBeforeThePress(bool botao, bool item, bool pode, bool avisa)
    {
        var f = new SeguraF { ComMartelo = false, Botao = botao };
        f.Ler(item);

        Assert.False(f.Comecar(pode, pode ? "" : "Chegue mais perto", item));
        Assert.True(avisa == f.PorQueNao.StartsWith("An item is in your aim", StringComparison.Ordinal), f.PorQueNao);
    }

    /// <summary>A full hold sends the finish once, and the next waits for use to be let go.</summary>
    [Fact]
    public void AFullHoldFinishesOnce()
    {
        var obra = new SceneObject("Obra").Add<Obra>();
        obra.Tentar(botao: true, valida: true);
        for (var t = 0f; t < 10.5f && obra.EmCurso; t += 1 / 60f)
        {
            obra.Seguir(perto: true);
            _host.Step();
        }

        Assert.Equal((1, 1, false), (obra.Comecadas, obra.Terminadas, obra.EmCurso));
        Assert.False(obra.Tentar(botao: true, valida: true));
        obra.Tentar(botao: false, valida: true);
        Assert.True(obra.Tentar(botao: true, valida: true));
    }
}
