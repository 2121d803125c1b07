/*
 * Feeds saved accessory records to the store and follows them to three places: the store's own
 * tables, the drawn hatches and doors, and the snapshot taken back from the store. Peca makes the
 * building pieces the records refer to, and Salvo makes records that are deliberately untidy, with
 * repeated names and a corner out of range. Records that do not fit their piece must vanish, while
 * the others come back cleaned. A separate theory covers the limits on a lock's health.
 */
namespace Tulmar.Game.Tests;

/// <summary>Hatches, house doors and shutters read back from saved records, and the snapshot that gives the same records again.</summary>
public sealed class AcessoriosSalvosTests : ComALoja
{
    /// <summary>
    /// The drawings are static, so they are emptied before the store is set up and again in
    /// Dispose; otherwise pieces from one test would show up in the next.
    /// </summary>
    public AcessoriosSalvosTests() : base(antes: TulmarBaseDesenho.Zerar) => _host.Step();

    public override void Dispose()
    {
        TulmarBaseDesenho.Zerar();
        base.Dispose();
    }

    /// <summary>
    /// With cheia false, slot 0 stays unfilled, which gives a wall that exists but cannot yet carry
    /// a door.
    /// </summary>
    int Peca(byte tipo, float x, bool cheia = true)
    {
        var id = _loja.NovaPeca(new PecaRede(new Vector3(x, 3, 0), 0, tipo, 1, 0, 0, 0), "apelido Ana");
        if (cheia) _loja.EncherVaga(id, 0);
        return id;
    }

    static AcessorioSalvo Salvo(int peca, byte tipo, string senha = "", byte cadeado = 0, float cadeadoVida = -1, float vida = 0) => new()
    {
        Peca = peca,
        Tipo = tipo,
        Canto = 6,
        Aberto = true,
        Nivel = 1,
        Dono = "apelido Ana",
        Senha = senha,
        Autorizados = ["apelido Ana", "", "apelido Bia", "apelido Ana"],
        Cadeado = cadeado,
        CadeadoVida = cadeadoVida,
        Vida = vida,
    };

    [Fact]
    public void SavedAccessoriesComeBackOnTheirPiecesAndSnapshotAsTheyStand()
    {
        var teto = Peca(TulmarBaseRegra.Teto, 0);
        var porta = Peca(TulmarBaseRegra.ParedePorta, 4);
        var janela = Peca(TulmarBaseRegra.ParedeJanela, 8);
        var paredeVazia = Peca(TulmarBaseRegra.ParedePorta, 12, cheia: false);
        // This counter is static and other tests may have raised it, so the check below compares
        // the increase and not the total.
        var portasAntes = TulmarPortasSync.PortasCasaLidasDoBanco;

        // Only the first three records take hold. The rest are a hatch on a doorway, a piece id
        // that does not exist, a door on an unfilled wall and an unknown accessory type.
        _loja.AplicarAcessoriosLidos(
        [
            Salvo(teto, AcessorioSalvo.Alcapao, "0042", cadeado: 2, cadeadoVida: 1000),
            Salvo(porta, AcessorioSalvo.Porta, "12a4", cadeado: 1, vida: 0),
            Salvo(janela, AcessorioSalvo.Janela, "1234", cadeado: 1, cadeadoVida: 90000, vida: 100),
            Salvo(porta, AcessorioSalvo.Alcapao),
            Salvo(999, AcessorioSalvo.Alcapao),
            Salvo(paredeVazia, AcessorioSalvo.Porta),
            Salvo(teto, 9),
        ]);

        Assert.Equal(1, TulmarPortasSync.AlcapoesLidosDoBanco);
        Assert.Equal(portasAntes + 2, TulmarPortasSync.PortasCasaLidasDoBanco);
        Assert.True(_loja.Alcapoes.Ler(teto, out var alcapao));
        // The saved corner 6 comes back as 2, inside the four corners 0 to 3.
        Assert.Equal(new AlcapaoRede { Canto = 2, Aberto = 1, Cadeado = 2, Nivel = 1 }, alcapao);
        Assert.True(TulmarAlcapoes.Tem(teto, out _));
        Assert.False(_loja.Alcapoes.Tem(porta));
        Assert.False(_loja.PortasCasa.Tem(paredeVazia));

        // ToDictionary throws on a repeated key, so this also proves that no piece yields two
        // records.
        var retrato = _loja.RetratoDosAcessorios().ToDictionary(s => s.Peca);
        Assert.Equal(3, retrato.Count);
        var h = retrato[teto];
        Assert.Equal((AcessorioSalvo.Alcapao, (byte)2, true, "0042", (byte)2, 1000f, 0f), (h.Tipo, h.Canto, h.Aberto, h.Senha, h.Cadeado, h.CadeadoVida, h.Vida));
        // The empty name and the second Ana are dropped, and the order of first appearance is
        // kept.
        Assert.Equal(["apelido Ana", "apelido Bia"], h.Autorizados);

        // A code with a letter drops the lock; a health of 0 is full health.
        var d = retrato[porta];
        Assert.Equal((AcessorioSalvo.Porta, "", (byte)0, -1f), (d.Tipo, d.Senha, d.Cadeado, d.CadeadoVida));
        Assert.Equal(TulmarPortasSync.VidaCheiaPortaCasa(1), d.Vida);
        Assert.Equal("apelido Ana", d.Dono);
        Assert.True(d.Aberto);
        Assert.True(_loja.PortasCasa.Ler(porta, out var aberta) && aberta.Aberta == 1 && !aberta.Janela);
        Assert.True(TulmarPortasDaCasa.Tem(porta, out var desenhada) && desenhada.Aberta);
        Assert.Equal((1f, true), (desenhada.Abertura, desenhada.Raiz.Exists()));

        // A common lock above its limit comes back at the limit; shutters keep their damage and carry no skin.
        var j = retrato[janela];
        Assert.Equal((AcessorioSalvo.Janela, (byte)1, TulmarPortasSync.VidaDoCadeadoComum, 100f, 0), (j.Tipo, j.Cadeado, j.CadeadoVida, j.Vida, j.Skin));
        Assert.True(_loja.PortasCasa.Ler(janela, out var veneziana) && veneziana.Janela && veneziana.Aberta == 1);
    }

    /// <summary>
    /// The limit is 42000 for kind 0 and 84000 for kind 1. A negative or NaN health becomes full
    /// health, and the unknown kind 7 is read as a common lock, so its 50000 is cut to 42000.
    /// </summary>
    [Theory]
    [InlineData(0, -5f, 42000f)]
    [InlineData(0, 90000f, 42000f)]
    [InlineData(0, float.NaN, 42000f)]
    [InlineData(0, 1000f, 1000f)]
    [InlineData(1, 84000f, 84000f)]
    [InlineData(7, 50000f, 42000f)]
    public void ASavedLockKeepsItsHealthWithinItsKindsLimit(int tipo, float vida, float esperada)
    {
        var cadeado = TulmarPortasSync.NovoCadeadoLido("1234", ["b", "", "a", "b"], tipo, vida);
        Assert.Equal(esperada, cadeado.Vida);
        Assert.Equal(tipo == 1 ? TulmarPortasSync.CadeadoReforcado : TulmarPortasSync.CadeadoComum, cadeado.Tipo);
        Assert.Equal(["b", "a"], cadeado.Autorizados);
    }
}
