using Tulmar.Content;
using Tulmar.Kit;

namespace Tulmar.Game.Tests;

/// <summary>The market as the player's own game reads it: the screen's bridge asks, and the answers land in its records.</summary>
public sealed class MercadoNoAnfitriaoTests : IDisposable
{
    const string Corpo = "Teste/AnfitriaoDoMercado";

    const string Catalogo = """{ "segundos_por_sucata": 0.4, "segundos_min": 1, "tritura": [ { "item": "Ferro", "entra": 3, "sai": 5 } ] }""";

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
}
