using BrundaleGames;

namespace Tulmar.Game.Tests;

/// <summary>The server's replies and notices that carry a nickname, as another player's game shows them in its language.</summary>
public sealed class ApelidoNasFrasesTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _host.Dispose();
    }

    // The admin brought a player called "Armas" and read "Weapons brought to you": each slot of a phrase was looked up again
    // as if it were an item's name. Every nickname here is a word of the tables, in Portuguese or in English.
    [Theory]
    [InlineData(Idioma.En, "Armas", "{0} trazido até você", "Armas brought to you")]
    [InlineData(Idioma.En, "Armas", "{0} com vida cheia", "Armas at full health")]
    [InlineData(Idioma.En, "Armas", "{0} congelado", "Armas frozen")]
    [InlineData(Idioma.En, "Armas", "{0} não voltou. Aguardar outro jogador ou continuar?", "Armas did not come back. Wait for another player or continue?")]
    [InlineData(Idioma.En, "Armas", "PAUSA TÉCNICA — aguardando {0}", "TECHNICAL PAUSE — waiting for Armas")]
    [InlineData(Idioma.En, "Armas", "{0} entrou na equipe", "Armas joined the team")]
    [InlineData(Idioma.Es, "Sair", "{0} trazido até você", "Sair traído hasta ti")]
    [InlineData(Idioma.Es, "Menu", "{0} expulso", "Menu expulsado")]
    [InlineData(Idioma.Es, "Sair", "{0} bloqueado: você não vê mais o chat nem ouve a voz dele. Só vale para você.",
        "Bloqueaste a Sair: ya no verás su chat ni oirás su voz. Solo vale para ti.")]
    public void A_nickname_inside_a_server_phrase_stays_as_typed(Idioma idioma, string apelido, string molde, string esperado)
    {
        TulmarLocale.Atual = idioma;
        var texto = string.Format(System.Globalization.CultureInfo.InvariantCulture, molde, apelido);
        Assert.NotEqual(apelido, TulmarLocale.Traduzir(apelido));
        var antes = TulmarLocale.Traduzir(texto);

        TulmarApelido.Registrar(7, apelido);

        Assert.NotEqual(esperado, antes);
        Assert.Equal(esperado, TulmarLocale.Traduzir(texto));
    }

    // Next to a nickname, a side's or an item's name in a slot is still put in the reader's language.
    [Theory]
    [InlineData("Armas foi para Insurgentes (times equilibrados)", "Armas moved to Insurgents (team balance)")]
    [InlineData("2 × Armas no chão à sua frente", "2 × Armas on the ground in front of you")]
    public void Other_slots_keep_being_translated(string texto, string esperado)
    {
        TulmarLocale.Atual = Idioma.En;
        TulmarApelido.Registrar(7, "Armas");

        Assert.Equal(esperado, TulmarLocale.Traduzir(texto));
    }

    // A player named after the axe who killed from too far with it: the alert kept the axe in Portuguese too, since the same text
    // filled the nickname's slot. The nickname comes first in these phrases; a later slot of the same text is what it names.
    [Theory]
    [InlineData(Idioma.En, "Machado · abate longe demais · Machado a 40 m (normal até 3 m)", "Machado · kill from too far · Axe at 40 m (normal up to 3 m)")]
    [InlineData(Idioma.Es, "Machado · abate longe demais · Machado a 40 m (normal até 3 m)", "Machado · baja desde demasiado lejos · Hacha a 40 m (normal hasta 3 m)")]
    [InlineData(Idioma.En, "Machado · abate longe demais · Escopeta a 40 m (normal até 30 m)", "Machado · kill from too far · Shotgun at 40 m (normal up to 30 m)")]
    public void An_item_named_like_the_player_in_the_same_phrase_is_still_translated(Idioma idioma, string texto, string esperado)
    {
        TulmarLocale.Atual = idioma;
        TulmarApelido.Registrar(7, "Machado");

        Assert.Equal(esperado, TulmarLocale.Traduzir(texto));
    }

    // The streak and first blood notices of the deathmatch are built around the nickname on the game's side.
    [Theory]
    [InlineData("Armas está numa SEQUÊNCIA DE 5", "Armas is on a STREAK OF 5")]
    [InlineData("PRIMEIRO SANGUE · Armas", "FIRST BLOOD · Armas")]
    public void The_deathmatch_notices_show_the_nickname_as_typed(string texto, string esperado)
    {
        TulmarLocale.Atual = Idioma.En;
        var mostrado = Canvas.Overlay(new SceneObject("Aviso"), 1).Rect.AddLabel("Texto", TulmarDetonacaoHud.MensagemNoIdioma(texto), 20, Color.White);
        TulmarTradutorGlobal.AoMudarTexto(mostrado);
        TulmarTradutorGlobal.Processar();

        Assert.Equal(esperado, mostrado.VisibleText);
    }
}
