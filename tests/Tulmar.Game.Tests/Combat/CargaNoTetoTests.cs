using System.Text;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>What a stuck charge's blast sees of the players around it.</summary>
public sealed class CargaNoTetoTests
{
    const float Teto = 2.81f, Espessura = 0.4f, Raio = 6, Dano = 150;
    const string Corpo = "Teste/JogadorQueApanha";

    // A charge stuck under a ceiling has its lifted centre inside the slab, and a line never meets what it starts in: the
    // blast saw through the ceiling and hurt the players on both sides of it in full. It sees whom it sees both ways.
    [Theory]
    [InlineData(false, 1.0f, true)]
    [InlineData(true, 1.0f, false)]
    [InlineData(true, Teto + Espessura / 2 + 0.05f, false)]
    public void A_charge_under_a_ceiling_hurts_nobody_the_ceiling_hides_from_it(bool comTeto, float alturaDoJogador, bool apanha)
    {
        using var partida = new Partida();
        Assets.RegisterTemplate(Corpo, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
            InventoryTemplates.AddSync(raiz);
        });
        var ana = partida.Entrar(corpo: Corpo, onde: new Vector3(2, alturaDoJogador, 0));
        if (comTeto)
            new SceneObject("Teto") { Layer = Layers.Building, Position = new Vector3(0, Teto + Espessura / 2, 0) }
                .Add(new BoxCollider { Size = new Vector3(12, Espessura, 12) });
        partida.Esperar();

        var saude = ana.Servidor.Require<TulmarSaudeSync>();
        var antes = saude.VidaNoServidor;
        var carga = new Vector3(0, Teto - 0.05f, 0);
        var vitimas = ana.Servidor.Require<TulmarCombateSync>().DanoDeCarga(carga, -1, "C4", new StringBuilder(), Dano, Raio);

        Assert.Equal(apanha ? 1 : 0, vitimas);
        Assert.Equal(apanha, saude.VidaNoServidor < antes);
    }

    // The blast's three lines ended at fixed heights over the feet, up to a standing head: a player who ducked or lay down
    // behind a waist-high wall was still seen over it. They end on the body as it is now.
    [Theory]
    [InlineData(Pose.EmPe, true)]
    [InlineData(Pose.Agachado, false)]
    [InlineData(Pose.Caido, false)]
    public void A_low_wall_hides_a_player_who_crouches_or_lies_behind_it_from_a_charge(Pose pose, bool apanha)
    {
        using var partida = new Partida();
        Assets.RegisterTemplate(Corpo, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
            raiz.Add<TulmarPlayerProxy>();
            InventoryTemplates.AddSync(raiz);
        });
        var ana = partida.Entrar(corpo: Corpo, onde: new Vector3(1.5f, 0, 0));
        new SceneObject("Mureta") { Layer = Layers.Building, Position = new Vector3(0.9f, 0.5f, 0) }
            .Add(new BoxCollider { Size = new Vector3(0.3f, 1, 6) });
        var saude = ana.Servidor.Require<TulmarSaudeSync>();
        if (pose == Pose.Agachado)
            TestNetwork.MirrorOf(ana.Servidor.Require<TulmarPlayerProxy>(), ana.Cliente)!.SendEnviarEstado(0, 0, 0, 0, 0, 0, 166, 0, 0, 0);
        if (pose == Pose.Caido) saude.AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);
        partida.Esperar();

        var antes = saude.VidaNoServidor;
        var vitimas = ana.Servidor.Require<TulmarCombateSync>().DanoDeCarga(new Vector3(0, 0.5f, 0), -1, "C4", new StringBuilder(), Dano, Raio);

        Assert.Equal(apanha, vitimas == 1 && saude.VidaNoServidor < antes);
    }

    public enum Pose { EmPe, Agachado, Caido }
}
