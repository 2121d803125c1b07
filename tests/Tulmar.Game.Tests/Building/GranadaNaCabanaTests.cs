using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>
/// A grenade at a cabin standing on stumps: four log walls on a plank floor 0.5 m above the sand, a locked door, a cupboard
/// and a box inside, and a player 2.2 m behind the door.
/// </summary>
public sealed class GranadaNaCabanaTests : ComALoja
{
    static readonly Vector3 Chao = new(0, 0.5f, 0);

    readonly int _piso, _porta, _bau;

    public GranadaNaCabanaTests() : base(emPortugues: true)
    {
        TulmarPortasSync.Teste_EsquecerRaid();
        _piso = _loja.Casas.Por(new PecaRede(Chao, 0, TulmarBaseRegra.Piso, 0, 0b11111111, 0, 0));
        for (var lado = 0; lado < 4; lado++)
        {
            var tipo = lado == 0 ? TulmarBaseRegra.ParedePorta : TulmarBaseRegra.Parede;
            var id = _loja.Casas.Por(new PecaRede(Chao + TulmarBaseRegra.Fora(lado, 0) * TulmarBaseRegra.Meio, PecaRede.Empacotar(90 * lado),
                tipo, 0, (ushort)((1 << TulmarBaseRegra.VagasDo(tipo)) - 1), 0, 0));
            if (lado == 0) _porta = id;
        }

        var cadeado = new TulmarPortasSync.CadeadoServidor { Vida = 1 };
        _loja.PortasCasa.Por(_porta, new PortaCasaRede(), new TulmarPortasSync.PortaCasaServidor { Cadeado = cadeado });
        var bandeira = _loja.NovaBandeira(Chao + new Vector3(-0.9f, 0, -0.9f), 0, "apelido Ana");
        _bau = TulmarBauRegra.Chave(bandeira, 0);
        _loja.NovoBau(_bau, TulmarBauRegra.Pequeno, Chao + new Vector3(0.8f, 0, 0.6f), 0, null, -1, 0, null);
        _host.Run(0.2);
    }

    /// <summary>
    /// The door takes the blast that the sand below the raised floor throws at its leaf, and hides what stands behind it;
    /// a grenade under the floor itself leaves the door to the planks. The rows: before the door, fallen through the gap under
    /// the doorway, farther out on the sand, and under the floor inside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.05f, true)]
    [InlineData(0.1f, 0.05f, true)]
    [InlineData(1.2f, 0.05f, true)]
    [InlineData(-0.4f, 0.05f, false)]
    public void AGrenadeOnTheSandBeforeTheDoorHurtsTheDoorAndNothingBehindIt(float fora, float altura, bool naPorta)
    {
        var centro = new Vector3(0, altura, TulmarBaseRegra.Meio + fora);
        var cheia = TulmarPortasSync.VidaCheiaPortaCasa(0);
        var bauCheio = _loja.VidaDoBauAgora(_bau);

        _loja.ExplosaoNoServidor(centro, TulmarExplosivos.Granada);
        Assert.True(_loja.VidaDaPortaCasaEm(_porta, out var fracao, out _));
        if (naPorta) Assert.InRange(fracao * cheia, 1, cheia - 1000);
        else Assert.Equal(1, fracao);
        Assert.Equal(bauCheio, _loja.VidaDoBauAgora(_bau));
        Assert.Equal(0, TulmarCombateSync.LinhasLivres(centro, Chao + new Vector3(0, 0, TulmarBaseRegra.Meio - 2.2f)));
    }
}
