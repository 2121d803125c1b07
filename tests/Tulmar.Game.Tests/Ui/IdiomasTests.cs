/*
 * Checks that the game's texts come out in Portuguese, English and Spanish, both in direct calls
 * to TulmarLocale and in labels, lists and screens. The current language is shared static state:
 * tests of plain lookups write TulmarLocale.Atual just before each call, while most tests of
 * labels set the Language option and step the host so that the new words reach the screen. The
 * second class walks the texts of the built-in maps and of the items, and fails with a list of
 * those that lack a translation.
 */
using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class IdiomasTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each starts on a fresh host whose device speaks
    /// Portuguese. The field is not readonly because the first-start test swaps the host.
    /// </summary>
    TestHost host = Abrir("pt");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Two hosts given the same folder share what is stored there, which is how a second start is
    /// played out.
    /// </summary>
    static TestHost Abrir(string lingua, string? pasta = null) => new(new EngineSetup
    {
        Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content],
        Device = new DesktopDevice { Language = lingua },
        DataFolder = pasta,
    });

    /// <summary>
    /// The rows start from English ("Options"), from Portuguese, or from a bare key ("Resolucao").
    /// Numbers inside a sentence must come through, as in "5/5", and a text that nobody knows comes
    /// back unchanged in all three languages.
    /// </summary>
    [Theory]
    [InlineData("Options", "Opções", "Options", "Opciones")]
    [InlineData("Sniper Rifle", "Fuzil de Precisão", "Sniper Rifle", "Fusil de precisión")]
    [InlineData("Resolucao", "Resolução", "Resolution", "Resolución")]
    [InlineData("4x Scope", "Luneta 4x", "4x Scope", "Mira 4x")]
    [InlineData("Uzi", "Micro SMG", "Micro SMG", "Micro SMG")]
    [InlineData("Menu", "Menu", "Menu", "Menú")]
    [InlineData("ninguém conhece", "ninguém conhece", "ninguém conhece", "ninguém conhece")]
    [InlineData("Você é o último autorizado: desmonte o armário ou fique", "Você é o último autorizado: desmonte o armário ou fique",
        "You are the last authorized player: take the cupboard down or stay", "Eres el último autorizado: desmonta el armario o quédate")]
    [InlineData("Armário cheio (5/5 autorizados)", "Armário cheio (5/5 autorizados)", "Cupboard full (5/5 authorized)", "Armario lleno (5/5 autorizados)")]
    [InlineData("Cancelado: o material voltou", "Cancelado: o material voltou", "Cancelled: the materials are back",
        "Cancelado: el material volvió")]
    [InlineData("A mesa saiu: o material voltou", "A mesa saiu: o material voltou", "The workbench is gone: the materials are back",
        "La mesa desapareció: el material volvió")]
    [InlineData("Reserva de Madeira cheia (3 dias)", "Reserva de Madeira cheia (3 dias)", "The Timber reserve is full (3 days)", "Reserva de Madera llena (3 días)")]
    [InlineData("O mapa chegou ao limite de 2000 tábuas", "O mapa chegou ao limite de 2000 tábuas", "The map has reached its limit of 2000 planks",
        "El mapa llegó al límite de 2000 tablas")]
    public void ATextReachesEveryLanguageFromWhereverItStarts(string texto, string pt, string en, string es)
    {
        string Em(Idioma idioma, string t)
        {
            // The language is set inside the helper because the tuple below is evaluated from left
            // to right: each lookup must run under its own language, not the one the previous
            // lookup left.
            TulmarLocale.Atual = idioma;
            return TulmarLocale.Traduzir(t);
        }

        Assert.Equal((pt, en, es), (Em(Idioma.PtBr, texto), Em(Idioma.En, texto), Em(Idioma.Es, texto)));
        // The way back counts too: the Spanish text, read with Portuguese current, must give the
        // same Portuguese, as "Opciones" gives "Opções".
        Assert.Equal(pt, Em(Idioma.PtBr, es));
    }

    /// <summary>The server words its restart and wipe warnings in Portuguese; the chat shows each in the player's language.</summary>
    [Fact]
    public void Every_restart_and_wipe_warning_of_either_world_reads_in_English_and_in_Spanish()
    {
        var avisos = TulmarServidorDedicado.AvisosDeReinicio().Concat(TulmarServidorDedicado.AvisosDeWipe(naZona: false))
            .Concat(TulmarServidorDedicado.AvisosDeWipe(naZona: true)).Select(aviso => aviso.Texto);
        // A warning that comes back unchanged counts as untranslated, and one failing language is
        // enough to list it. The query is lazy: it runs, and switches the language as it goes,
        // only at the ToList below.
        var semTraducao = avisos.Where(aviso => new[] { Idioma.En, Idioma.Es }.Any(idioma =>
        {
            TulmarLocale.Atual = idioma;
            return TulmarLocale.Traduzir(aviso) == aviso;
        }));

        Assert.Empty(semTraducao.ToList());
    }

    /// <summary>
    /// 13 is the row that catches an English rule going by the last digit alone, which would write
    /// "13rd".
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr, 2, "2º")]
    [InlineData(Idioma.Es, 2, "2º")]
    [InlineData(Idioma.En, 1, "1st")]
    [InlineData(Idioma.En, 2, "2nd")]
    [InlineData(Idioma.En, 13, "13th")]
    public void A_place_reads_as_its_language_writes_it(Idioma idioma, int lugar, string escrito)
    {
        TulmarLocale.Atual = idioma;
        var lido = TulmarLocale.Ordinal(lugar);
        // Portuguese is put back before the assert, so a mismatch does not leave the shared
        // language changed.
        TulmarLocale.Atual = Idioma.PtBr;
        Assert.Equal(escrito, lido);
    }

    /// <summary>The server answers a report in Portuguese; the report screen shows it in the player's language.</summary>
    [Theory]
    [InlineData(Idioma.PtBr, "Você não pode denunciar você mesmo.")]
    [InlineData(Idioma.En, "You cannot report yourself.")]
    [InlineData(Idioma.Es, "No puedes denunciarte a ti mismo.")]
    public void The_server_s_answer_to_a_report_shows_in_the_player_s_language(Idioma idioma, string mostrado)
    {
        TulmarLocale.Atual = idioma;
        TulmarTelaDeDenuncia.Abrir(-1, null);

        // The answer is handed to the screen directly, in Portuguese as the server words it, so
        // the translation has to happen on the screen's side.
        Live.First<TulmarTelaDeDenuncia>()!.AoResponder(false, "Você não pode denunciar você mesmo.");

        Assert.Equal(mostrado, TulmarTelaDeDenuncia.TesteStatus);
    }

    /// <summary>
    /// The notice is a piece's name joined to a fixed ending, so both parts must be translated:
    /// "Portão agora é de PEDRA" gives "Portón ahora es de PIEDRA". In English only the start is
    /// compared, which leaves the material's word unchecked.
    /// </summary>
    [Theory]
    [InlineData("Trecho", "Section is now ", "Tramo ahora es de PIEDRA")]
    [InlineData("Portão", "Gate is now ", "Portón ahora es de PIEDRA")]
    [InlineData("Janela", "Shutter is now ", "Ventana ahora es de PIEDRA")]
    [InlineData("Teto", "Ceiling is now ", "Techo ahora es de PIEDRA")]
    [InlineData("Parede com porta", "Doorway wall is now ", "Pared con puerta ahora es de PIEDRA")]
    public void The_server_s_upgrade_notice_names_the_piece_in_the_player_s_language(string peca, string en, string es)
    {
        var aviso = peca + " agora é de PEDRA";
        TulmarLocale.Atual = Idioma.En;
        var ingles = TulmarLocale.Traduzir(aviso);
        TulmarLocale.Atual = Idioma.Es;
        var espanhol = TulmarLocale.Traduzir(aviso);
        TulmarLocale.Atual = Idioma.PtBr;
        Assert.StartsWith(en, ingles, StringComparison.Ordinal);
        Assert.Equal(es, espanhol);
    }

    /// <summary>
    /// Null means that the table has no answer. "Você tem 3 itens" must take the template that ends
    /// in "itens", though the shorter one is listed first and fits too. In "{1} matou Sair" the
    /// captured "Sair" is itself translated, while the captured "{1}" is plain text and must not be
    /// filled in again. With markup, the pieces between tags are translated and the tags, spaces
    /// and the unfinished "&lt;i" stay; text inside noparse gets no answer.
    /// </summary>
    [Theory]
    [InlineData("Sair", "Salir")]
    [InlineData("a\tb", "c\n\\")]
    [InlineData("vazia", null)]
    [InlineData("Fulano morreu", "Fulano murió")]
    [InlineData("Você tem 3 itens", "Tienes 3 objetos")]
    [InlineData("{1} matou Sair", "Salir cayó ante {1}")]
    [InlineData("um ante dois", null)]
    [InlineData("<b> Sair </b>\nSair<i", "<b> Salir </b>\nSalir<i")]
    [InlineData("<noparse>Sair</noparse>", null)]
    public void APhraseFileAnswersByPhraseTemplateOrPiece(string pt, string? esperado)
    {
        // The table mixes good lines with ones that must do no harm. The second "Sair" replaces
        // the first; an empty translation counts as none; a written \t or \n becomes the real
        // character, and a lone backslash at the end stays. The templates "{1} ante {0}", with its
        // placeholders out of order, and "{0} {1}", without letters, must both be ignored, or "um
        // ante dois" would get an answer.
        var tabela = Tabela.Ler(string.Join('\n',
            "Sair\tvelha", "sem tab", "\tsem chave", "vazia\t", "Sair\tSalir", @"a\tb" + "\t" + @"c\n\", "{0} morreu\t{0} murió",
            "Você tem {0}\tTienes {0}", "Você tem {0} itens\tTienes {0} objetos", "{0} matou {1}\t{1} cayó ante {0}",
            "{1} ante {0}\tfora de ordem", "{0} {1}\tsem letras"));

        Assert.Equal(esperado, TulmarLocale.PelaTabela(tabela, pt));
    }

    [Fact]
    public void ShippedTemplatesKeepTheirPlaceholders()
    {
        // For {0} to {11}, a translation may leave out a placeholder of its Portuguese but may not
        // use one that the Portuguese lacks, as nothing would fill it.
        foreach (var (pt, traducao) in TulmarLocale.Es.Concat(TulmarLocale.TabelaEn().Frases))
            Assert.All(Enumerable.Range(0, 12), i => Assert.True(pt.Contains($"{{{i}}}") || !traducao.Contains($"{{{i}}}"), pt));
    }

    [Fact]
    public void LabelsFollowTheLanguageButWhatPlayersWriteDoesNot()
    {
        var tela = Canvas.Overlay(new SceneObject("Tela"), 0).Rect;
        var (fixo, reescrito, nome) = (Rotulo(), Rotulo(), Rotulo());
        var campo = TextField.Create(tela, "Campo");
        // All three labels and the field hold the same word, so any difference in the result comes
        // from how the text was set: a literal and a player's typing stay as written.
        nome.SetLiteral("Options");
        campo.Text = "Options";
        host.Step();
        Assert.Equal(["Opções", "Opções", "Options", "Options"], Textos());

        // The word is rewritten and the language changed before the same step, so the label must
        // be translated from its new text, not from the one remembered for "Options".
        reescrito.Text = "Back";
        GameplayOptions.Instance.Language.SetValue(7);
        host.Step();
        Assert.Equal(["Opciones", "Volver", "Options", "Options"], Textos());

        Label Rotulo() => tela.AddLabel("Texto", "Options", 20, Color.White);
        string[] Textos() => [fixo.Text, reescrito.Text, nome.Text, campo.Label!.Text];
    }

    /// <summary>
    /// A panel built once writes its buttons' names only then: "GUARDAR" stayed "PUT AWAY" after a switch to Spanish, and the
    /// global translator, having had nothing to translate, remembered nothing of it. A hidden panel follows too; a word the
    /// panel wrote since stays.
    /// </summary>
    [Fact]
    public void WordsWrittenWhenAPanelWasBuiltFollowALanguagePickedAfterwards()
    {
        GameplayOptions.Instance.Language.SetValue((int)Idioma.En);
        var tela = Canvas.Overlay(new SceneObject("Tela"), 0).Object;
        var guardar = TulmarTextoFixo.Fixar(TulmarTabuaLivre.BotaoTexto(tela, "Guardar", default, new(96, 68), "", null, out _), "GUARDAR", "PUT AWAY");
        var titulo = TulmarTextoFixo.Fixar(tela.AddLabel("Titulo", "", 20, Color.White), "COMBUSTÍVEL", "FUEL");
        var estado = TulmarTextoFixo.Fixar(tela.AddLabel("Estado", "", 20, Color.White), "ACENDER", "LIGHT");
        var solto = TulmarTextoFixo.Fixar(tela.AddLabel("Solto", "", 20, Color.White), "TIRAR", "TAKE");
        host.Step();
        Assert.Equal<string[]>(["PUT AWAY", "FUEL", "LIGHT"], [guardar.GetInChildren<Label>()!.Text, titulo.Text, estado.Text]);

        // Written by the panel after Fixar, while English is current. The switch must leave it as
        // "PUT OUT" and not bring back the fixed "LIGHT" in Spanish.
        estado.Text = TulmarLocale.T("APAGAR", "PUT OUT");
        // A fixed label that is gone by the time of the switch must not stop the others from
        // following.
        solto.Object.DestroyNow();
        tela.SetActive(false);
        GameplayOptions.Instance.Language.SetValue((int)Idioma.Es);
        host.Step();
        string[] esperado = [TulmarLocale.T("GUARDAR", "PUT AWAY"), TulmarLocale.T("COMBUSTÍVEL", "FUEL"), "PUT OUT"];
        // Guards the comparison below: if T still gave the English here, labels that never changed
        // would pass.
        Assert.DoesNotContain("PUT AWAY", esperado);
        Assert.Equal<string[]>(esperado, [guardar.GetInChildren<Label>(includeInactive: true)!.Text, titulo.Text, estado.Text]);
    }

    // The inventory's headings are written once; in Spanish they read as they do in Portuguese, so nothing was remembered of
    // them and a switch to English left them as they stood.
    [Theory]
    [InlineData(Idioma.Es)]
    [InlineData(Idioma.PtBr)]
    public void A_heading_that_reads_the_same_in_the_first_language_follows_a_switch_to_English(Idioma primeiro)
    {
        GameplayOptions.Instance.Language.SetValue((int)primeiro);
        var tela = Canvas.Overlay(new SceneObject("Tela"), 0).Rect;
        string[] portugues = ["Armas", "Tronco", "Cintura", "Mochila"];
        var rotulos = portugues.Select(texto => tela.AddLabel("Titulo", texto, 20, Color.White)).ToArray();
        host.Step();
        Assert.Equal(portugues, rotulos.Select(rotulo => rotulo.Text));

        GameplayOptions.Instance.Language.SetValue((int)Idioma.En);
        host.Step();
        Assert.Equal(["Weapons", "Torso", "Waist", "Backpack"], rotulos.Select(rotulo => rotulo.Text));

        // Going back must restore the first words, so the labels have to follow the language more
        // than once.
        GameplayOptions.Instance.Language.SetValue((int)primeiro);
        host.Step();
        Assert.Equal(portugues, rotulos.Select(rotulo => rotulo.Text));
    }

    /// <summary>A key's cap reads its letter in Spanish too, though the Spanish table holds that letter as the board's column.</summary>
    [Fact]
    public void ALoneLetterOnScreenStaysItsLetterInEveryLanguage()
    {
        var tela = Canvas.Overlay(new SceneObject("Tela"), 0).Rect;
        var (tecla, placar) = (tela.AddLabel("Tecla", "A", 20, Color.White), tela.AddLabel("Placar", TulmarLocale.T("A", "K"), 20, Color.White));
        GameplayOptions.Instance.Language.SetValue((int)Idioma.Es);
        host.Step();
        // T picks its word when it is called, so the column is written again after the switch. In
        // Spanish it gives "B", while the plain "A" of the key's label must stay.
        placar.Text = TulmarLocale.T("A", "K");
        host.Step();

        Assert.Equal(("A", "B"), (tecla.Text, placar.Text));
    }

    [Fact]
    public void ARootTranslatesOptionsThatItsScreenReplaces()
    {
        var lista = DropDown.Create(new SceneObject("Menu"), "Lista", "Small");
        lista.Object.Add<LocalizationRoot>();
        // The options are replaced after the root was added, so it must pick up the new ones and
        // not only what it found at first.
        lista.SetOptions(["Small", "Large"]);
        host.Run(0.6);
        Assert.Equal(["Pequeno", "Grande"], lista.Options);

        // No step follows: the list must read in English as soon as the language is set.
        TulmarLocale.Atual = Idioma.En;
        Assert.Equal(["Small", "Large"], lista.Options);
    }

    [Fact]
    public void ARootLeavesALabelThatItsCodeFilledInSince()
    {
        var menu = new SceneObject("Menu");
        menu.AddRect("Tela").Stretch();
        var titulo = menu.Rect.AddLabel("Titulo", "Options", 20, Color.White, Alignment.Left);
        var conta = menu.Rect.AddLabel("Conta", "0", 20, Color.White, Alignment.Left);
        menu.Add<LocalizationRoot>();
        host.Run(0.6);
        // By now the root has had time to see the "0". The switch to English must translate the
        // title without putting that old number back.
        conta.Text = "3";
        host.Run(0.1);

        TulmarLocale.Atual = Idioma.En;
        host.Run(0.1);
        Assert.Equal(("Options", "3"), (titulo.Text, conta.Text));
    }

    [Fact]
    public void OnlyTheFirstStartAsksTheDevice()
    {
        var pasta = Directory.CreateTempSubdirectory();
        // Catalan on the first start selects Spanish. The second start uses the same folder with a
        // German device and must still be Spanish, from what was stored.
        foreach (var lingua in new[] { "ca", "de" })
        {
            host.Dispose();
            host = Abrir(lingua, pasta.FullName);
            Assert.Equal(Idioma.Es, TulmarLocale.Atual);
        }

        // The host is closed before its folder is deleted. xUnit then calls Dispose on the same
        // host again, so a second disposal has to be allowed.
        host.Dispose();
        pasta.Delete(recursive: true);
    }
}

/// <summary>
/// A phrase lives in one place, and a text that moves (a typo fixed in Portuguese, say) must not leave its English or its Spanish
/// behind: every Portuguese text of the built-in maps and of the items is known, whole or piece by piece, in both languages.
/// </summary>
public sealed class UmaCasaPorFraseTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_Portuguese_text_of_the_maps_and_the_items_has_its_English_and_its_Spanish()
    {
        // Each item must have a parent group, or this throws. Empty texts are dropped because they
        // have nothing to translate.
        var itens = ItemDefinition.Definitions
            .SelectMany(item => item.AllActions.SelectMany(action => new[] { action.ActionName, action.ActionVerb })
                .Concat([item.Name, item.Description, item.ParentGroup!.Name]))
            .Where(texto => texto != "").Distinct().ToList();

        // Map texts are checked for Spanish only, item texts for both languages. The gaps are
        // gathered first, so that one failure names them all with their language.
        string[] faltam =
        [
            .. TulmarLocale.PortuguesDosMapas().Concat(itens).Distinct().Where(texto => !Conhecido(Idioma.Es, texto))
                .Select(texto => $"es: {texto}"),
            .. itens.Where(texto => !Conhecido(Idioma.En, texto)).Select(texto => $"en: {texto}"),
        ];
        Assert.True(faltam.Length == 0, string.Join('\n', faltam));
    }

    /// <summary>
    /// Known in that language: a weapon's shown name is translated by the phrase files alone; a text that a built-in map turns
    /// into Portuguese is English already, and any other Portuguese has its English in a built-in map or the phrase files. A
    /// text that reads the same in the other language needs its line too.
    /// </summary>
    static bool Conhecido(Idioma idioma, string texto)
    {
        // Both forms are read with Portuguese current, whatever language the previous call left
        // behind.
        TulmarLocale.Atual = Idioma.PtBr;
        var pt = TulmarLocale.EmPortugues(texto);
        var mostrado = TulmarLocale.NomeDaArma(pt);

        // Must come before the Traduzir call below, which answers in the current language.
        TulmarLocale.Atual = idioma;
        var tabela = idioma == Idioma.En ? TulmarLocale.TabelaEn() : TulmarLocale.TabelaEs();
        if (TulmarLocale.NomeDeMira(pt, out _)) return true;
        // A weapon whose shown name differs is settled here either way: without a phrase line for
        // that name it is missing, even if a map knows the text.
        if (mostrado != pt) return TulmarLocale.PelaTabela(tabela, mostrado) is not null;
        // Only English has these other ways to be known. When pt differs from the text, the text
        // was not Portuguese to begin with and needs no English.
        if (idioma == Idioma.En && (pt != texto || TulmarLocale.PalavraDoJogo(pt) is not null || TulmarLocale.Traduzir(pt) != pt))
            return true;

        // The table is asked rather than Traduzir, which returns an unknown text unchanged and so
        // cannot tell a missing line from a word that reads the same in both languages.
        return TulmarLocale.PelaTabela(tabela, pt) is not null;
    }
}
