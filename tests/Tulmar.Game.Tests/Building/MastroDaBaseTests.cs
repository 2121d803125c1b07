namespace Tulmar.Game.Tests;

/// <summary>What a base's mast wears: the crown of its clan's place, the padlock of its code lock, and its clan's row on the cupboard panel.</summary>
public sealed class MastroDaBaseTests : IDisposable
{
    readonly TestHost _host = new(Modules.Game);

    public MastroDaBaseTests() => TulmarLocale.Atual = Idioma.En;

    public void Dispose() => _host.Dispose();

    /// <summary>The crown is metal that glows faintly in its own colour, so that it reads against a dark sky.</summary>
    [Theory]
    [InlineData(1, "TulmarCoroa_Ouro")]
    [InlineData(2, "TulmarCoroa_Prata")]
    [InlineData(3, "TulmarCoroa_Bronze")]
    public void Each_crown_is_a_shared_glowing_metal_of_its_place(int nivel, string nome)
    {
        var material = TulmarCoroaDoMastro.Material(nivel);

        Assert.Same(material, TulmarCoroaDoMastro.Material(nivel));
        Assert.Equal(nome, material.Name);
        Assert.Equal(0.85f, material.GetFloat("_Metallic"), 3);
        Assert.Equal(0.62f, material.GetFloat("_Smoothness"), 3);
        Assert.Equal(TulmarCoroaDoMastro.Cores[nivel] * 0.35f, material.GetColor("_EmissionColor"));
    }

    [Fact]
    public void The_crown_changes_metal_in_place_and_goes_with_the_place_or_a_fallen_base()
    {
        var mastro = new SceneObject("[Enfeite]");

        TulmarCoroaDoMastro.Ajustar(mastro, TulmarCoroaDoMastro.Nivel(0b0111), false, 12.3175f);
        var coroa = mastro.Find(TulmarCoroaDoMastro.Nome)!;
        Assert.Equal(new Vector3(0, 12.3675f, 0), coroa.LocalPosition);
        Assert.Same(TulmarCoroaDoMastro.Material(1), coroa.Get<MeshRenderer>()!.Material);

        TulmarCoroaDoMastro.Ajustar(mastro, TulmarCoroaDoMastro.Nivel(0b1100), false, 12.3175f);
        Assert.Same(coroa, mastro.Find(TulmarCoroaDoMastro.Nome));
        Assert.Same(TulmarCoroaDoMastro.Material(3), coroa.Get<MeshRenderer>()!.Material);
        Assert.Equal(288, TulmarCoroaDoMastro.Malha().VertexCount);

        TulmarCoroaDoMastro.Ajustar(mastro, 3, true, 12.3175f);
        _host.Step();
        Assert.False(coroa.Exists());
    }

    /// <summary>
    /// The record numbers the lock's kind as the code lock items do (1 reinforced); a base that lost its whole list shows no
    /// padlock, since its lock went with the list.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1, true, true)]
    [InlineData(true, 1, 0, true, false)]
    [InlineData(true, 0, 1, false, true)]
    [InlineData(false, 3, 0, false, false)]
    public void The_mast_shows_its_padlock_while_locked_with_a_team(bool trancada, byte equipe, byte tipo, bool mostra, bool reforcada)
    {
        var d = new BandeiraRede { Trancada = trancada, Equipe = equipe, CadeadoTipo = tipo };

        Assert.Equal(mostra, TulmarFechaduras.MastroTrancado(d, out var r));
        Assert.Equal(reforcada, r);
    }

    /// <summary>The ranking feed carries a clan's colour itself: its tag shows in that colour, not in the first of the table.</summary>
    [Fact]
    public void A_clan_row_shows_its_tag_in_its_own_colour_and_the_crown_of_its_place()
    {
        var azul = TulmarClaNoJogo.CoresDaTag[3];
        var linha = new TulmarRankingDados.Linha { pos = 2, nome = "Lobos", tag = "LOB", cor = azul };

        var nome = TulmarReservaNaTela.NomeNoRanking(linha);
        Assert.StartsWith("<color=#4A8FE0>[", nome);
        Assert.EndsWith("  <size=60%><color=#FFCB3D>SILVER CROWN</color></size>", nome);
        Assert.Equal(RichText.Literal("Sem tag"), TulmarReservaNaTela.NomeNoRanking(new TulmarRankingDados.Linha { pos = 7, nome = "Sem tag" }));
    }
}
