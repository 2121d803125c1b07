using BrundaleGames;
using Tulmar.Content;
using Tulmar.Kit;

namespace Tulmar.Game.Tests;

/// <summary>A server with the game's items and containers, whose players have an inventory and nothing else.</summary>
sealed class Partida : IDisposable
{
    const string Corpo = "Teste/Jogador";

    /// <summary>A player who also has the hub of building and fighting requests.</summary>
    public const string ComHub = "Teste/JogadorComHub";

    public static readonly int Fuzil = Id("M4"), OutroFuzil = Id("AK-74"), Bala = Id("5,56x45mm NATO"), Incendiaria = Id("5,56x45mm Incendiária"),
        Pregos = Id("Pregos"), Colete = Id("Colete Leve"), Mochila = ItemTable.Tagged(ItemTag.Backpack).First().Id,
        Mira = ItemTable.Tagged(ItemTag.Sight).First().Id, MiraDeOutraArma = Id("Luneta de Precisão"), Garrafa = Id("Garrafa de Água");

    public Partida()
    {
        Assets.RegisterTemplate(Corpo, raiz =>
        {
            raiz.Add<NetworkObject>();
            InventoryTemplates.AddSync(raiz);
        });
        Assets.RegisterTemplate(ComHub, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
            InventoryTemplates.AddSync(raiz);
        });
        Assets.Register(TulmarCalibres.Caminho, () =>
            new TulmarCalibres { Calibres = [new(Bala, "comum", Tipo), new(Incendiaria, "fogo", Tipo)] });
        Assets.Register(TulmarAtalhoDaTabelaDeEncaixes.Caminho, () => new TulmarTabelaDeEncaixes
        {
            Armas =
            [
                new() { ItemDaBrundale = Fuzil, ItemDoFenrik = Fuzil, PrefabDaArma = new Template("Fuzil", MontarFuzil), Pecas = [Mira] },
                new() { ItemDaBrundale = OutroFuzil, ItemDoFenrik = OutroFuzil, PrefabDaArma = new Template("OutroFuzil", MontarFuzil) },
            ],
        });
        Rede = new TestNetwork(Host);
    }

    public TestHost Host { get; } = new(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
    public TestNetwork Rede { get; }
    public AmmoType Tipo { get; } = new() { Name = "AmmoType_556mm", ItemId = 556 };

    public static int Id(string nome) => ItemTable.Named(nome).Id;

    public Jogador Entrar(IInventory? espelho = null, string corpo = Corpo, Vector3 onde = default)
    {
        var cliente = Rede.Join();
        var servidor = Rede.Server.Spawn(corpo, onde, Quaternion.Identity, Rede.ConnectionOf(cliente)).Require<TulmarInventorySync>();
        Host.RunUntil(() => TestNetwork.MirrorOf(servidor, cliente) != null);

        var dono = TestNetwork.MirrorOf(servidor, cliente)!;
        dono.EspelhoAvulso = espelho ?? Assets.Require<Template>(InventoryTemplates.ServerCopyPath).Spawn().Require<IInventory>();
        Host.RunUntil(() => dono.Espelho != null);
        return new Jogador(cliente, servidor, dono);
    }

    /// <summary>A player with the hub and a backpack on, as the tests of a base's structures have her.</summary>
    public Jogador EntrarNaBase(Vector3 onde = default)
    {
        var j = Entrar(corpo: ComHub, onde: onde);
        j.Servidor.DarNoServidor(Mochila, 1, comoArma: true);
        return j;
    }

    /// <summary>A cupboard at the origin whose team is these players, and the time for it to reach them.</summary>
    public void Armario(TulmarPortasSync loja, int bandeira, params Jogador[] equipe)
    {
        var s = new TulmarPortasSync.BandeiraServidor();
        foreach (var j in equipe) s.Equipe.Add(TulmarPortasSync.Quem(Rede.ConnectionOf(j.Cliente)));
        loja.Bandeiras.Por(bandeira, new BandeiraRede { Pos = Vector3.Zero, Equipe = (byte)equipe.Length }, s);
        Host.Run(2.5);
    }

    /// <summary>Longer than a round trip and than every rate limit.</summary>
    public void Esperar() => Host.Run(0.6);

    public void Dispose() => Host.Dispose();

    void MontarFuzil(SceneObject raiz)
    {
        raiz.Add(new AmmoSupply { Type = Tipo });
        raiz.Add(new Reloader { MagazineSize = 30 });
    }
}

sealed record Jogador(NetworkManager Cliente, TulmarInventorySync Servidor, TulmarInventorySync Dono)
{
    public IInventory Copia => Servidor.InventarioDoServidor!;

    /// <summary>Her client's copy of the hub of building and fighting requests, for a body made with it.</summary>
    public TulmarCombateSync Hub => TestNetwork.MirrorOf(Servidor.Require<TulmarCombateSync>(), Cliente)!;

    public SlotDeRede[] Retrato => TulmarInventorySync.Capturar(Copia);

    public ItemProperty Valor(int item, int propriedade) => Copia.Com(item).First().GetItem()!.GetProperty(propriedade)!;

    public void Pegar(TulmarRecolhivel item) => TestNetwork.MirrorOf(item, Cliente)?.SendPedirRecolher();

    public void ConferirEspelho() => Assert.Equivalent(Retrato, TulmarInventorySync.Capturar(Dono.Espelho), strict: true);
}
