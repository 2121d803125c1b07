/*
 * Tests the screen for reporting or blocking a player, driven through its Teste members as a user
 * would fill it in. Abrir builds the list of names from a suggested player and
 * TulmarKillFeed.MatadoresRecentes, TesteEscolher fills the form, and TesteProblema and
 * TesteStatus give the text shown. Blocking goes through to TulmarBloqueios, which keeps the list.
 */
namespace Tulmar.Game.Tests;

public sealed class DenunciaTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);

    public DenunciaTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        TulmarApelido.Guardar("Eu");
        // The list is static and outlives the host, so it is emptied both before and after each
        // test.
        TulmarKillFeed.MatadoresRecentes.Clear();
    }

    public void Dispose()
    {
        TulmarKillFeed.MatadoresRecentes.Clear();
        host.Dispose();
    }

    [Fact]
    public void The_suggested_killer_leads_the_names_without_his_tag_or_a_second_entry()
    {
        // Five entries leave one new name: "quati77" repeats the suggestion, "eu" is the player's
        // own nickname, "BENTO" repeats Bento in other case, and the last is blank. The first
        // spelling met is the one kept.
        TulmarKillFeed.MatadoresRecentes.AddRange([(4, "quati77"), (5, "[XYZ] Bento"), (6, "eu"), (7, "BENTO"), (8, " ")]);

        TulmarTelaDeDenuncia.Abrir(4, "[ABC] Quati77");
        Assert.Equal(["Quati77", "Bento"], Enumerable.Range(0, TulmarTelaDeDenuncia.TesteNomes).Select(TulmarTelaDeDenuncia.TesteNome));
        Assert.Equal("Escolha o que ele fez.", TulmarTelaDeDenuncia.TesteProblema);

        TulmarKillFeed.MatadoresRecentes.Clear();
        TulmarTelaDeDenuncia.Abrir(-1, null);
        Assert.Equal(0, TulmarTelaDeDenuncia.TesteNomes);
        Assert.Equal("Escolha quem ou digite o nick.", TulmarTelaDeDenuncia.TesteProblema);
    }

    /// <summary>
    /// A name index of -1 means the typed nickname is used, which needs two characters. Reason 6 is
    /// "Outro" and needs four characters once trimmed: "  abc  " has three, " abcd " has four.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "A", "", "Escolha quem ou digite o nick.")]
    [InlineData(-1, -1, "Ab", "", "Escolha o que ele fez.")]
    [InlineData(-1, 6, "Ab", "  abc  ", "Em \"Outro\", conte o que aconteceu.")]
    [InlineData(-1, 6, "Ab", " abcd ", "")]
    [InlineData(0, 2, "", "", "")]
    public void A_report_needs_someone_a_reason_and_words_for_other(int nome, int motivo, string nick, string texto, string problema)
    {
        TulmarKillFeed.MatadoresRecentes.Add((3, "Zeca"));
        TulmarTelaDeDenuncia.Abrir(-1, null);
        TulmarTelaDeDenuncia.TesteEscolher(nome, motivo, nick, texto);
        Assert.Equal(problema, TulmarTelaDeDenuncia.TesteProblema);

        // No connection exists here, so a complete report gets as far as the missing server, while
        // an incomplete one stops at its problem.
        TulmarTelaDeDenuncia.TesteEnviar();
        Assert.Equal(problema == "" ? "Sem conexão com o servidor." : problema, TulmarTelaDeDenuncia.TesteStatus);
    }

    [Fact]
    public void Blocking_flips_the_button_survives_a_restart_and_a_full_list_is_refused_and_said()
    {
        TulmarTelaDeDenuncia.Abrir(9, "[ABC] Quati77");
        Assert.Equal("BLOQUEAR", TulmarTelaDeDenuncia.TesteRotuloBloquear);
        TulmarTelaDeDenuncia.TesteBloquear();
        Assert.StartsWith("Quati77 bloqueado:", TulmarTelaDeDenuncia.TesteStatus);
        Assert.Equal("DESBLOQUEAR", TulmarTelaDeDenuncia.TesteRotuloBloquear);

        // Reads the stored list again, as a restart would.
        TulmarBloqueios.TesteReler();
        Assert.True(TulmarBloqueios.Tem("quati77"));
        TulmarTelaDeDenuncia.TesteBloquear();
        Assert.Equal("Quati77 desbloqueado.", TulmarTelaDeDenuncia.TesteStatus);
        Assert.False(TulmarBloqueios.Tem("Quati77"));

        // Quati77 was unblocked above, so these names fill the list exactly and Novato would be
        // number 201.
        for (var k = 0; k < TulmarBloqueios.Max; k++) TulmarBloqueios.Bloquear($"jogador{k}");
        TulmarTelaDeDenuncia.TesteEscolher(-1, -1, "Novato", "");
        TulmarTelaDeDenuncia.TesteBloquear();
        Assert.Equal("Sua lista já tem 200 bloqueados: desbloqueie alguém antes.", TulmarTelaDeDenuncia.TesteStatus);
        Assert.Equal(("BLOQUEAR", 200), (TulmarTelaDeDenuncia.TesteRotuloBloquear, TulmarBloqueios.Quantos));
    }
}
