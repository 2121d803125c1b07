using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// A dedicated server keeps no physics on the hitboxes, yet it is the one that decides what is built: its room tests must see
/// a player standing or lying where a piece would go.
/// </summary>
public sealed class AlguemNoCaminhoTests : IDisposable
{
    const int Base = 4;
    const string NoCaminho = "Tem alguém no caminho";

    readonly Arena _arena = new(arguments: ["-servidor"]);
    readonly TulmarPortasSync _loja;
    readonly Collider _parede;

    public AlguemNoCaminhoTests()
    {
        _loja = _arena.Net.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();

        // Open ground, which a cupboard needs under it.
        const float Lado = 64;
        var dados = new TerrainData(33, new(Lado, 10, Lado));
        var terreno = new SceneObject("Terreno", active: false) { Position = new Vector3(-Lado / 2, 0, -Lado / 2), Layer = Layers.EnvironmentRough };
        terreno.Add(new Terrain { Data = dados });
        terreno.Add(new TerrainCollider { Data = dados });
        terreno.SetActive(true);

        // A house wall across the way, its face towards the players at z = 1.4.
        _parede = new SceneObject("Parede") { Position = new Vector3(0, 1.5f, 1.5f), Layer = Layers.WallsAndRoofs }
            .Add(new BoxCollider { Size = new(6, 3, 0.2f) });
    }

    public void Dispose()
    {
        TulmarArmasNaParede.Zerar();
        _arena.Dispose();
    }

    /// <summary>Ana builds; Bia stands with her back to the wall, or lies knocked out along its foot.</summary>
    (Fighter Ana, Fighter Bia) Dois(float lado, bool caida)
    {
        var ana = _arena.Join(Vector3.Zero);
        var bia = _arena.Join(new Vector3(lado, 0, caida ? 1.15f : 1.05f));
        if (caida)
        {
            bia.Hub.Rotation = Quaternion.FromYaw(90);
            bia.KnockDown();
        }

        // The server's round relieves the hitboxes it finds; the arena's peers share one process, so none is left on.
        _arena.Host.Run(5.5);
        Assert.All(Live.All<TulmarHitbox>(), caixa => Assert.False(caixa.Require<Collider>().Enabled));
        Assert.Equal(!caida, bia.Health.Consciente);
        return (ana, bia);
    }

    public static TheoryData<string, float, string> Pecas => new()
    {
        { "armario", 0, NoCaminho },
        { "armario", 1.6f, "" },
        { "bandeira", 0, NoCaminho },
        { "bandeira", 1.6f, "" },
        { "enfeite", 0, NoCaminho },
        { "enfeite", 1.6f, "" },
        { "lampiao", 0, NoCaminho },
        { "lampiao", 1.6f, "" },
    };

    /// <summary>Each rule that keeps room from players, as the server asks it for a spot right where Bia stands.</summary>
    [Theory]
    [MemberData(nameof(Pecas))]
    public void TheServersRoomTestsSeeAPlayerStandingInTheWay(string peca, float lado, string esperado)
    {
        var (ana, _) = Dois(lado, caida: false);
        var quem = ana.Hub.Object;
        var motivo = "";
        _ = peca switch
        {
            "armario" => TulmarArmasNaParede.PoseNaParede(new Vector3(0, 1.3f, 1.4f), -Vector3.UnitZ, out var pe, out var yaw, out _)
                && TulmarArmasNaParede.Livre(pe, yaw, _parede, quem, out motivo),
            "bandeira" => TulmarBandeiraRegra.Avaliar(new Vector3(0, 0, 0.95f), 0, quem, out motivo),
            "enfeite" => TulmarEnfeiteRegra.Avaliar(new Vector3(0, 0.3f, 1.05f), quem, out _, out motivo),
            _ => TulmarLampiaoRegra.Avaliar(TulmarBauRegra.LampiaoParede, new Vector3(0, 1.5f, 1.4f), 180, _parede, quem, out motivo),
        };

        Assert.Equal(esperado, motivo);
    }

    /// <summary>A forged request to hang a rack low over a player knocked out at the wall's foot is refused, and nothing is built.</summary>
    [Fact]
    public void TheServerRefusesARackHungLowThroughAPlayerLyingAtTheWall()
    {
        var (ana, _) = Dois(0, caida: true);
        var s = new TulmarPortasSync.BandeiraServidor();
        s.Equipe.Add(TulmarPortasSync.Quem(ana.Hub.Owner));
        _loja.Bandeiras.Por(Base, new BandeiraRede { Pos = new Vector3(3, 0, -3), Equipe = 1 }, s);
        ana.Inventory.DarNoServidor(ItemTable.Tagged(ItemTag.Backpack).First().Id, 1, comoArma: true);
        ana.Give("ArmarioDeArmas");
        _arena.Host.Run(2.5);

        Assert.True(TulmarArmasNaParede.PoseNaParede(new Vector3(0, 0.5f, 1.4f), -Vector3.UnitZ, out var pe, out var yaw, out _));
        ana.Own.PorArmasNaParede(pe, yaw);
        _arena.Net.Settle();

        _arena.AssertLogged("bau: armario: " + NoCaminho);
        Assert.DoesNotContain(_loja.Baus.Rede, par => par.Value.Tipo == TulmarBauRegra.ArmasNaParede);
        Assert.Equal(1, ana.Inventory.ContarNoServidor(ItemTable.Coded("ArmarioDeArmas").Id));
    }
}
