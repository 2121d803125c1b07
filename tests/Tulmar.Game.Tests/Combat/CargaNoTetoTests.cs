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
}
