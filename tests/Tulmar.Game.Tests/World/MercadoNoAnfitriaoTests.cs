using Tulmar.Content;
using Tulmar.Kit;

namespace Tulmar.Game.Tests;

/// <summary>The market as the player's own game reads it: the screen's bridge asks, and the answers land in its records.</summary>
public sealed class MercadoNoAnfitriaoTests : IDisposable
{
    const string Corpo = "Teste/AnfitriaoDoMercado";

    const string Catalogo = """
        { "segundos_por_sucata": 0.4, "segundos_min": 1, "tritura": [ { "item": "Ferro", "entra": 3, "sai": 5 } ],
          "venda": [ { "balcao": "Cura", "item": "Bandagem", "lote": 2, "preco": 10 } ] }
        """;

    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
    readonly TestNetwork _rede;
    readonly TulmarInventorySync _ana;

    public MercadoNoAnfitriaoTests()
    {
        Assets.RegisterTemplate(Corpo, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<Animator>();
            raiz.Add<TulmarPlayerProxy>();
            InventoryTemplates.AddSync(raiz);
        });
        TulmarMercado.GravarContas = false;
        TulmarMercado.ZerarContas();
        TulmarMercado.Carregar(Catalogo);
        TulmarMercado.DiaDeTeste = 2;
        new SceneObject("Triturador") { Position = new(0, 1, 0) }.Add(new TulmarBalcao { Tipo = TulmarBalcoes.Triturador });
        new SceneObject("Medico") { Position = new(2, 1, 0) }.Add(new TulmarBalcao { Tipo = TulmarBalcoes.Cura });
        _rede = new TestNetwork(_host, asHost: true);
        var eu = _rede.Server.Clients[_rede.Manager.Client.ClientId];
        _ana = _rede.Server.Spawn(Corpo, new(1, 0, 0), Quaternion.Identity, eu).Require<TulmarInventorySync>();
        _host.Run(0.6);
    }

    public void Dispose()
    {
        TulmarMercado.GravarContas = true;
        TulmarMercado.ZerarContas();
        _host.Dispose();
    }

    // The title's "today 0/400" stayed at 0 after a batch was paid, until the next poll five seconds on.
    [Fact]
    public void The_shredders_title_counts_each_batch_as_it_is_paid()
    {
        var ferro = ItemTable.Named("Ferro").Id;
        _ana.DarNoServidor(ferro, 3);
        TulmarMercado.Pedir(TulmarMercadoAcao.Abrir, TulmarBalcoes.Triturador, -1, 0, 0);
        _host.RunUntil(() => TulmarMercado.TemCatalogo);
        Assert.Equal(0, TulmarMercado.Catalogo.TrituradoHoje);

        _host.Run(0.3);
        TulmarMercado.Pedir(TulmarMercadoAcao.Triturar, TulmarBalcoes.Triturador, -1, ferro, 0);
        _host.RunUntil(() => _ana.ContarNoServidor(ferro) == 0);
        _host.Run(0.6);
        Assert.Equal((5, 5), (TulmarMercado.Catalogo.TrituradoHoje, _ana.ContarNoServidor(TulmarMercado.SucataId)));
    }

    // The server takes one request of a player in each short gap and drops the rest unanswered: a BUY pressed just after the
    // screen's status poll went out bought nothing and said nothing, and of two quick BUYs only the first bought.
    [Fact]
    public void A_purchase_asked_right_after_another_request_still_buys_and_two_quick_ones_buy_twice()
    {
        var bandagem = ItemTable.Named("Bandagem").Id;
        _ana.DarNoServidor(TulmarMercado.SucataId, 100);
        var avisos = new List<string>();
        void Ouviu(string texto, bool ok) => avisos.Add(ok ? "ok" : texto);
        TulmarMercado.AvisoChegou += Ouviu;
        try
        {
            Assert.True(TulmarMercado.Pedir(TulmarMercadoAcao.Estado, TulmarBalcoes.Cura, -1, 0, 0));
            Assert.True(TulmarMercado.Pedir(TulmarMercadoAcao.Comprar, TulmarBalcoes.Cura, 0, 0, 0));
            _host.Step();
            Assert.True(TulmarMercado.Pedir(TulmarMercadoAcao.Comprar, TulmarBalcoes.Cura, 0, 0, 0));
            _host.Run(1.5);
        }
        finally
        {
            TulmarMercado.AvisoChegou -= Ouviu;
        }

        Assert.Equal((4, 80), (_ana.ContarNoServidor(bandagem), _ana.ContarNoServidor(TulmarMercado.SucataId)));
        Assert.Equal(["ok", "ok"], avisos);
    }
}
