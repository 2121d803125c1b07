using System.Text.RegularExpressions;
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// A failure lists the texts that need a line in Content/Idiomas. A text that reads the same in both languages needs one too.
/// </summary>
public sealed class PhraseFileTests : IDisposable, IClassFixture<PhraseFileTests.Sources>
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    /// <summary>The sources compiled once for this class's tests, and let go once they have all run.</summary>
    public sealed class Sources : IDisposable
    {
        public void Dispose() => SourceTexts.Forget();
    }

    [Fact]
    public void EveryTextInTheSourcesHasItsPhrases()
    {
        var texts = SourceTexts.All().DistinctBy(found => (found.Text, found.HasEnglish)).ToList();
        Assert.True(texts.Count > 500, "The sources were not understood.");

        AssertNone([
            .. texts.Where(found => !HasSpanish(found.Text)).Select(found => $"es {found.File}: {found.Text}"),
            .. texts.Where(found => !found.HasEnglish && !HasEnglish(found.Text)).Select(found => $"en {found.File}: {found.Text}")]);
    }

    /// <summary>
    /// The warning line, the raid banner and the admin's warning show what they are given as it stands: a text written out in
    /// Portuguese for one of them must pass through the translator first, or every player reads the Portuguese.
    /// </summary>
    [Fact]
    public void NoTextReachesAnUntranslatedLineInPortuguese()
    {
        AssertNone([.. SourceTexts.Untranslated().Select(found => $"{found.File}: {found.Text}").Distinct()]);
    }

    [Fact]
    public void EveryItemAndKeyHasItsPhrases()
    {
        var texts = ItemDefinition.Definitions
            .SelectMany(item => item.AllActions.SelectMany(action => new[] { action.ActionName, action.ActionVerb })
                .Concat([item.Name, item.Description, item.ParentGroup!.Name]))
            .Concat(TulmarTeclas.Lista.Select(action => action.Nome))
            .Where(text => text != "").Distinct().ToList();

        AssertNone([
            .. texts.Where(text => !HasSpanish(text)).Select(text => "es: " + text),
            .. TulmarTeclas.Lista.Where(action => !HasEnglish(action.Nome)).Select(action => "en: " + action.Nome)]);
    }

    /// <summary>
    /// A phrase that the English files translate is one that the game shows through the files rather than from the call that
    /// words it, so the Spanish files need it too, even where it reads the same: else a Spanish player reads the Portuguese.
    /// </summary>
    [Fact]
    public void EveryPhraseOfTheEnglishFilesHasItsSpanish()
    {
        var english = Directory.GetFiles(Path.Combine(SourceTexts.Repository(), "src", "Tulmar.Content", "Idiomas", "en"), "*.txt")
            .SelectMany(file => Tabela.Ler(File.ReadAllText(file)).Frases.Keys.Select(key => (Key: key, File: Path.GetFileName(file))));

        AssertNone([.. english.Where(line => TulmarLocale.PelaTabela(TulmarLocale.TabelaEs(), line.Key, pedacos: false) is null)
            .Select(line => $"es (en/{line.File}): {line.Key}")]);
    }

    /// <summary>
    /// The bench's book names each recipe by its title and tag, read through the phrase files: the Spanish book showed "BAÚ",
    /// "FORNALHA" and "PICARETA" in Portuguese. A name the same in English (a brand, a calibre) stands as it is.
    /// </summary>
    [Fact]
    public void EveryRecipesTitleAndTagInTheBenchsBookHasItsSpanish()
    {
        var texts = TulmarReceitas.Todas.SelectMany(recipe => new[] { (recipe.Titulo, recipe.TituloEn), (recipe.Selo, recipe.SeloEn) })
            .Where(text => text.Item1 != text.Item2 && text.Item1.Count(char.IsLetter) >= 2).Select(text => text.Item1).Distinct();

        AssertNone([.. texts.Where(text => TulmarLocale.PelaTabela(TulmarLocale.TabelaEs(), text, pedacos: false) is null).Select(text => "es: " + text)]);
    }

    /// <summary>
    /// The bench's card names the medium furnace by a title and a tag: "FORNALHA" is feminine and "HORNO" masculine, so the tag
    /// that the texture quality's "MEDIA" shares in Spanish read "HORNO MEDIA" on the card, and the line that the bed shares
    /// told the player to set the furnace down as a feminine thing ("Lista ... ponla").
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr, "FORNALHA", "MÉDIA", "MÉDIA", "Pronta, use \"Na mão\" e ponha na base.", "Pronta, use \"Na mão\" e ponha na base.")]
    [InlineData(Idioma.En, "FURNACE", "MEDIUM", "MEDIUM", "When done, use \"In hand\" in your base.", "When done, use \"In hand\" in your base.")]
    [InlineData(Idioma.Es, "HORNO", "MEDIANO", "MEDIA", "Listo, usa \"En la mano\" y ponlo en la base.", "Lista, usa \"En la mano\" y ponla en la base.")]
    public void TheBenchsMediumFurnaceCardAgreesWithItsTitle(Idioma language, string title, string tag, string quality, string ready, string bedReady)
    {
        TulmarLocale.Atual = language;
        var furnace = TulmarReceitas.Todas[TulmarReceitas.FornalhaMedia];

        Assert.Equal((title, tag, quality, ready, bedReady),
            (TulmarLocale.T(furnace.Titulo, furnace.TituloEn), furnace.SeloNoIdioma, TulmarLocale.T("MÉDIA", "MEDIUM"),
                TulmarLivroDaBancadaPaginas.Descricao(furnace).Item2,
                TulmarLivroDaBancadaPaginas.Descricao(TulmarReceitas.Todas[TulmarReceitas.Cama]).Item2));
    }

    /// <summary>A phrase has one home: a second line for it in the files, or a second English, would silently win or lose.</summary>
    [Fact]
    public void EachPortugueseTextHasOneTranslationInEachLanguage()
    {
        var lines = new[] { "en", "es" }.SelectMany(language => Directory
                .GetFiles(Path.Combine(SourceTexts.Repository(), "src", "Tulmar.Content", "Idiomas", language), "*.txt")
                .SelectMany(file => File.ReadAllLines(file).Where(line => line.IndexOf('\t') > 0)
                    .Select(line => (Key: line[..line.IndexOf('\t')], Where: $"{language}/{Path.GetFileName(file)}"))))
            .ToList();
        var twice = lines.GroupBy(line => (line.Key, Language: line.Where[..2])).Where(group => group.Count() > 1)
            .Select(group => $"{string.Join(", ", group.Select(line => line.Where))}: {group.Key.Key}");

        // The built-in English of the game's texts is their one English: a line in the files would never be read.
        TulmarLocale.Atual = Idioma.En;
        var builtIn = lines.Where(line => line.Where.StartsWith("en/", StringComparison.Ordinal))
            .Where(line => TulmarLocale.PalavraDoJogo(line.Key) is not null)
            .Select(line => $"{line.Where}: {line.Key} has its English in the built-in map");

        var otherEnglish = SourceTexts.Pairs().Distinct()
            .Select(pair => (pair, Elsewhere: TulmarLocale.PalavraDoJogo(pair.Portuguese)
                ?? TulmarLocale.PelaTabela(TulmarLocale.TabelaEn(), pair.Portuguese, pedacos: false)))
            .Where(found => found.Elsewhere is not null && found.Elsewhere != found.pair.English)
            .Select(found => $"en {found.pair.File}: {found.pair.Portuguese} is \"{found.pair.English}\" there, \"{found.Elsewhere}\" elsewhere");

        AssertNone([.. twice, .. builtIn, .. otherEnglish]);
    }

    /// <summary>
    /// A place's balloon on the map reads in the player's language: the Spanish map read its kind, loot and zombies in
    /// Portuguese, since the balloon chose between the Portuguese and the English alone.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr, "Indústria",
        "Loot militar: o melhor do mapa (AK-74, M107, Escopeta M4) · bastante loot\nTem: hospital (remédio)\nVários zumbis, com soldados")]
    [InlineData(Idioma.En, "Industrial",
        "Military loot: the best on the map (AK-74, M107, Escopeta M4) · a fair amount\nHas: hospital (medicine)\nSome zombies, soldiers among them")]
    [InlineData(Idioma.Es, "Industria",
        "Botín militar: el mejor del mapa (AK-74, M107, Escopeta M4) · bastante botín\nTiene: hospital (medicinas)\nVarios zombis, con soldados")]
    public void APlacesBalloonReadsInThePlayersLanguage(Idioma language, string kind, string lines)
    {
        TulmarLocale.Atual = language;
        var plant = new TulmarLugaresDoMapa.Lugar("Usina", TulmarLugaresDoMapa.Tipo.Industria, default, default, 60,
            Loot: TulmarLugaresDoMapa.Loot.Militar, PontosDeLoot: 30, Hospital: true, Zumbis: 6, Soldados: true);

        Assert.Equal((kind, lines), (TulmarLugaresDoMapa.Subtitulo(plant), TulmarLugaresDoMapa.Descrever(plant)));
    }

    /// <summary>
    /// The Spanish table is keyed by the Portuguese, and TROCAR SENHA is both the account's password and a lock's code: the
    /// keypad and the lock's wheel read "CAMBIAR CONTRASEÑA" to a Spanish player, the account's wording.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr, "TROCAR SENHA", "TROCAR SENHA")]
    [InlineData(Idioma.En, "CHANGE CODE", "CHANGE PASSWORD")]
    [InlineData(Idioma.Es, "CAMBIAR CÓDIGO", "CAMBIAR CONTRASEÑA")]
    public void ALocksNewCodeIsNotTheAccountsNewPassword(Idioma language, string code, string password)
    {
        TulmarLocale.Atual = language;

        Assert.Equal(code, TulmarTecladoDeSenha.TrocarCodigo);
        Assert.Equal(code, TulmarLocale.Traduzir(TulmarTecladoDeSenha.TrocarCodigo));
        Assert.Equal(password, TulmarLocale.T("TROCAR SENHA", "CHANGE PASSWORD"));
    }

    /// <summary>
    /// The cupboard's reserve answers a store or take click with a notice that the server words in Portuguese from the
    /// material's name: an English or Spanish player read "Você não tem corda" under the panel. A lock's code of the wrong
    /// length is refused the same way.
    /// </summary>
    [Theory]
    [InlineData(Idioma.En, "You have no rope", "No whole plank in the reserve", "Reserve full (5 days)", "This base does not use iron yet")]
    [InlineData(Idioma.Es, "No tienes cuerda", "No queda una tabla entera en la reserva", "Reserva llena (5 días)", "Esta base aún no gasta hierro")]
    public void TheReservesNoticesReadInThePlayersLanguage(Idioma language, string noRope, string noPlank, string full, string unused)
    {
        TulmarLocale.Atual = language;

        Assert.Equal(noRope, TulmarLocale.Traduzir("Você não tem corda"));
        Assert.Equal(noPlank, TulmarLocale.Traduzir("Sem tábua inteira na reserva"));
        Assert.Equal(full, TulmarLocale.Traduzir("Reserva cheia (5 dias)"));
        Assert.Equal(unused, TulmarLocale.Traduzir("Esta base ainda não gasta ferro"));
        string[] notices = [.. new[] { "pregos", "corda", "ferro", "aço", "pedra" }
            .SelectMany(name => new[] { "Você não tem " + name, "Sem " + name + " inteiro na reserva", "Esta base ainda não gasta " + name }),
            "Sem tora inteira na reserva", "A madeira entra pelo ombro: segure F no armário", TulmarPortasSync.TextoDaSenhaInvalida];
        AssertNone([.. notices.Where(notice => TulmarLocale.Traduzir(notice) == notice || TulmarLocale.Traduzir(notice).Contains(" não "))]);
    }

    /// <summary>
    /// The Portuguese texts given two English wordings whose one Spanish line reads right for each: "ENTRAR" signs in and joins,
    /// "LISTO" is done and ready, "SALIR" leaves, quits and exits.
    /// </summary>
    static readonly string[] OneSpanishFitsEachEnglish =
    [
        " dias.", "ATUALIZAR", "Armário", "Baú", "CARREGAR", "CODE LOCK — pôr a senha", "CONSTRUIR", "CONSTRUÇÃO", "CONTINUAR",
        "CONVITES ENVIADOS", "EM BREVE", "ENTRAR", "FABRICAR", "FINCAR", "FUNDADOR", "Flash", "Fome", "Fumaça", "JANELA",
        "Janela", "PAUSA", "PRONTO", "PÔR", "SAIR", "SUA", "Sede", "SeuApelido", "TIRAR", "TROCAR", "VER ›",
        "Voz dos jogadores", "de ", "vaga livre",
    ];

    /// <summary>
    /// Where one Portuguese text is given two English meanings, the Spanish table, keyed by the Portuguese, shows one Spanish
    /// line for both: a use that line doesn't fit words its Spanish in its own call, as the loot map's SOME ("ALGO", not the
    /// interface size's "MEDIO"), the clan's DISBAND ("DISOLVER", not the editors' "DESHACER") and the microphone test's
    /// Recording ("Grabando", not the keypad's "Guardando") do.
    /// </summary>
    [Fact]
    public void APortugueseTextOfTwoMeaningsHasTheSpanishOfEach()
    {
        var meanings = SourceTexts.PairsWithForwarded().GroupBy(pair => pair.Portuguese)
            .Where(group => group.Select(pair => pair.English).Distinct().Count() > 1).ToList();

        TulmarLocale.Atual = Idioma.Es;
        AssertNone([
            .. meanings.Where(group => !OneSpanishFitsEachEnglish.Contains(group.Key))
                .Select(group => $"{group.Key} reads \"{TulmarLocale.ParaEspanhol(group.Key)}\" in Spanish for "
                    + string.Join(", ", group.DistinctBy(pair => pair.English).Select(pair => $"\"{pair.English}\" ({pair.File})"))),
            .. OneSpanishFitsEachEnglish.Where(text => !meanings.Any(group => group.Key == text))
                .Select(text => $"{text} has one English now: it needs no place among the texts of two meanings")]);
    }

    /// <summary>
    /// One thing has one English word: a box (small or large) is a "box", the workbench's drawer the "bench chest". The raid
    /// notice's target names keep their own words.
    /// </summary>
    [Fact]
    public void ABoxIsABoxAndTheBenchsDrawerTheBenchChestInEnglish()
    {
        var lines = Directory.GetFiles(Path.Combine(SourceTexts.Repository(), "src", "Tulmar.Content", "Idiomas", "en"), "*.txt")
            .SelectMany(file => File.ReadAllLines(file).Where(line => line.IndexOf('\t') > 0)
                .Select(line => new SourcePair(line[..line.IndexOf('\t')], line[(line.IndexOf('\t') + 1)..], "en/" + Path.GetFileName(file))));
        var wrong = SourceTexts.Pairs().Concat(lines)
            .Where(pair => pair.Portuguese.Contains("baú", StringComparison.OrdinalIgnoreCase) && !pair.File.EndsWith("TulmarRaidRegra.cs", StringComparison.Ordinal))
            .Where(pair => pair.Portuguese.Contains("baú da mesa", StringComparison.OrdinalIgnoreCase)
                ? !pair.English.Contains("bench chest", StringComparison.OrdinalIgnoreCase)
                : pair.English.Contains("chest", StringComparison.OrdinalIgnoreCase) || !pair.English.Contains("box", StringComparison.OrdinalIgnoreCase))
            .Select(pair => $"{pair.File}: {pair.Portuguese} -> {pair.English}");

        AssertNone([.. wrong.Distinct()]);
    }

    /// <summary>
    /// One thing has one word in each language: the fuel can is a "jerrycan" and a "bidón", and a car's tank a "depósito" in
    /// Spanish, in the item's name, in the prompts at the pump and the filler cap and in what the server says of them. The
    /// jerrycan bomb keeps its own name.
    /// </summary>
    [Fact]
    public void TheJerrycanAndTheTankHaveOneWordEachInEachLanguage()
    {
        var lines = new[] { "en", "es" }.SelectMany(language => Directory
                .GetFiles(Path.Combine(SourceTexts.Repository(), "src", "Tulmar.Content", "Idiomas", language), "*.txt")
                .SelectMany(file => File.ReadAllLines(file).Where(line => line.IndexOf('\t') > 0)
                    .Select(line => new SourcePair(line[..line.IndexOf('\t')], line[(line.IndexOf('\t') + 1)..], $"{language}/{Path.GetFileName(file)}"))))
            .ToList();
        var english = SourceTexts.Pairs().Concat(lines.Where(line => line.File.StartsWith("en/", StringComparison.Ordinal)));
        var spanish = lines.Where(line => line.File.StartsWith("es/", StringComparison.Ordinal)).ToList();

        static bool Names(SourcePair pair, string word) => pair.Portuguese.Contains(word, StringComparison.OrdinalIgnoreCase)
            && !pair.Portuguese.Contains("bomba de galão", StringComparison.OrdinalIgnoreCase);
        static bool Says(SourcePair pair, string word) => pair.English.Contains(word, StringComparison.OrdinalIgnoreCase);

        AssertNone([
            .. english.Where(pair => Names(pair, "galão") && !Says(pair, "jerrycan")).Select(pair => $"{pair.File}: {pair.Portuguese} -> {pair.English}"),
            .. spanish.Where(pair => Names(pair, "galão") && !Says(pair, "bidón")).Select(pair => $"{pair.File}: {pair.Portuguese} -> {pair.English}"),
            .. spanish.Where(pair => Names(pair, "tanque") && (!Says(pair, "depósito") || Says(pair, "tanque")))
                .Select(pair => $"{pair.File}: {pair.Portuguese} -> {pair.English}")]);
    }

    /// <summary>
    /// The code lock's and the detonator's e-waste is "Basura electrónica" in the Spanish bag, so the recipe that asks for it and
    /// the market's list say the same: "chatarra" is the island's money, and a recipe asking for "chatarra electrónica" sent a
    /// Spanish player to the shredder for the wrong thing.
    /// </summary>
    [Fact]
    public void EWasteHasOneWordInEachLanguage()
    {
        var wrong = new[] { ("en", "e-waste"), ("es", "basura electrónica") }.SelectMany(each => Directory
                .GetFiles(Path.Combine(SourceTexts.Repository(), "src", "Tulmar.Content", "Idiomas", each.Item1), "*.txt")
                .SelectMany(file => File.ReadAllLines(file).Where(line => line.IndexOf('\t') > 0)
                    .Select(line => (Portuguese: line[..line.IndexOf('\t')], Translation: line[(line.IndexOf('\t') + 1)..],
                        File: $"{each.Item1}/{Path.GetFileName(file)}")))
                .Where(pair => pair.Portuguese.Contains("lixo eletrônico", StringComparison.OrdinalIgnoreCase)
                    && !pair.Translation.Contains(each.Item2, StringComparison.OrdinalIgnoreCase))
                .Select(pair => $"{pair.File}: {pair.Portuguese} -> {pair.Translation}"));

        AssertNone([.. wrong]);
    }

    /// <summary>The server words what it says of a player's jerrycan in Portuguese; each player reads it in his own language.</summary>
    [Theory]
    [InlineData(Idioma.En, "Hold the jerrycan in your hand to fill it", "Get closer to the pump", "Jerrycan at 50%", "The jerrycan is empty",
        "The tank is full", "Tank at 75% · jerrycan at 0%", "no vehicle", "Hold the jerrycan in your hand to refuel",
        "Get close to the filler cap", "Turn the engine off to refuel", "Stop the vehicle to refuel", "The jerrycan needs at least 50% fuel")]
    [InlineData(Idioma.Es, "Sostén el bidón en la mano para llenarlo", "Acércate más al surtidor", "Bidón al 50%", "Bidón vacío",
        "Depósito lleno", "Depósito al 75% · bidón al 0%", "sin vehículo", "Sostén el bidón en la mano para repostar",
        "Acércate a la tapa del depósito", "Apaga el motor del vehículo para repostar", "Detén el vehículo para repostar",
        "El bidón necesita al menos un 50% de gasolina")]
    public void TheJerrycansNoticesReadInThePlayersLanguage(Idioma language, params string[] expected)
    {
        TulmarLocale.Atual = language;
        Assert.Equal(expected, new[]
        {
            "Segure o galão na mão para encher", "Chegue mais perto da bomba", "Galão em 50%", "Galão vazio", "Tanque cheio",
            "Tanque em 75% · galão em 0%", "sem veículo", "Segure o galão na mão para abastecer", "Chegue perto da tampa do tanque",
            "Desligue o motor do veículo para abastecer", "Pare o veículo para abastecer", "O galão precisa de pelo menos 50% de gasolina",
        }.Select(TulmarLocale.Traduzir));
    }

    /// <summary>The mute notice's banner is worded in Portuguese as it comes; each player reads it in his own language.</summary>
    [Theory]
    [InlineData(Idioma.En, true, true, "You were MUTED in chat and voice until ")]
    [InlineData(Idioma.En, true, false, "You were MUTED in chat until ")]
    [InlineData(Idioma.Es, false, true, "Te SILENCIARON en la voz hasta las ")]
    [InlineData(Idioma.PtBr, true, false, "Você foi SILENCIADO no chat até ")]
    public void TheMuteBannerReadsInThePlayersLanguage(Idioma language, bool chat, bool voice, string start)
    {
        TulmarLocale.Atual = language;
        var until = TulmarBanimentos.Agora + 3600;
        TulmarAdmin.AoAvisoDoAdmin(new TulmarAvisoDoAdmin { Tipo = TulmarAdmin.AvisoSilencio, Texto = TulmarAdmin.LinhaDoSilencio(until, chat, voice, "spam") });
        Assert.Equal(start + TulmarAdmin.HoraLocal(until, "HH:mm") + " · spam", TulmarFaixaDoAnuncio.TextoAtual);
    }

    /// <summary>
    /// A label that its owner already put in Spanish is read once more by the translator of every label, which takes its text
    /// for Portuguese: a Spanish phrase that is also a Portuguese one of another meaning would turn into that meaning's Spanish
    /// ("Tronco", the log, into "Torso").
    /// </summary>
    [Fact]
    public void ASpanishPhraseReadAgainStaysItself()
    {
        TulmarLocale.Atual = Idioma.Es;
        var drifts = TulmarLocale.Es.Values.Distinct()
            .Where(spanish => TulmarLocale.Traduzir(spanish) != spanish)
            .Select(spanish => $"es: {spanish} becomes {TulmarLocale.Traduzir(spanish)}");

        AssertNone([.. drifts]);
    }

    [Theory]
    [InlineData(Idioma.PtBr, "Pegou Maçã x 3", "Inventário cheio")]
    [InlineData(Idioma.En, "Picked Up Apple x 3", "Inventory is full")]
    [InlineData(Idioma.Es, "Recogiste Manzana x 3", "Inventario lleno")]
    public void TheBaseLayerSpeaksThePlayersLanguage(Idioma language, string pickedUp, string full)
    {
        TulmarLocale.Atual = language;
        Assert.Equal(pickedUp, Phrases.Format("Picked Up {0} x {1}", "Maçã", 3));
        Assert.Equal(full, Phrases.Of(ContainerRestriction.InventoryFullRejection));
    }

    /// <summary>
    /// The key table names its keys in Portuguese; a hint reads them in the player's language, also where the name is set
    /// into a text that is already translated (the house tool's right click, bound by default, in the manual's line).
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr, "Clique dir.", "Espaço", "Seta ↑", "Shift", " · R gira · Clique dir. troca")]
    [InlineData(Idioma.En, "Right click", "Space", "Up arrow", "Shift", " · R rotates · Right click switches")]
    [InlineData(Idioma.Es, "Clic der.", "Espacio", "Flecha ↑", "Mayús", " · R gira · Clic der. cambia")]
    public void AKeysNameReadsInThePlayersLanguage(Idioma language, string rightClick, string space, string up, string shift, string line)
    {
        TulmarLocale.Atual = language;
        TulmarTeclas.EsquecerCache();
        Assert.Equal([rightClick, space, up, shift], new[] { Key.Mouse1, Key.Space, Key.UpArrow, Key.LeftShift }
            .Select(key => TulmarLocale.Traduzir(TulmarTeclas.NomeDaTecla(key))));
        Assert.Equal(rightClick, TulmarTeclas.NomeDe(TulmarTeclas.PecaDaCasa));
        var texto = TulmarTeclas.ComUsar(TulmarLocale.T(" · {R} gira · {DIR} troca", " · {R} rotates · {DIR} switches"));
        Assert.Equal(line, Regex.Replace(texto, "<[^>]*>", ""));
    }

    /// <summary>
    /// The server words a squad's notices, an admin's replies, a keypad's answers and its refusals in Portuguese; each player
    /// reads them in his own, also where the refusal fills in a count, and where the cupboard's deposit fills in the wood and
    /// the hours of protection: those once came out half in Portuguese ("Toras +1 · protected for menos de 1 h", "Fogueira in your
    /// backpack", "Not enough pregos (0/8)", "Floor is now PEDRA").
    /// </summary>
    [Theory]
    [InlineData(Idioma.En, "Ana left the team: you are the leader now", "Ana joined the team", "2 players · 10 cars · 60 fps",
        "Right code: look at the Code Lock for 5 s", "Wrong code (2 more and the keypad locks)", "Wait 1 s",
        "Needs 5 firewood (2/5): axe on a log", "Drop 4 planks on the ground near the workbench (1/4)",
        "Logs +1 · protected for under 1 h", "Planks +5 · protected for 3 h", "The logs reserve is full (7 days)",
        "You were KICKED: Kicked by an admin", "Campfire in your backpack", "Not enough nails (0/8)", "Floor is now STONE",
        "Door is now STEEL", "No room for its shape: move your things aside")]
    [InlineData(Idioma.Es, "Ana salió del equipo: ahora eres el líder", "Ana entró al equipo", "2 jugadores · 10 coches · 60 fps",
        "Código correcto: mira el Code Lock durante 5 s", "Código incorrecto (2 más y el teclado se bloquea)", "Espera 1 s",
        "Necesitas 5 leños (2/5): hacha en el tronco", "Suelta 4 tablas en el suelo cerca de la mesa (1/4)",
        "Troncos +1 · protegida por menos de 1 h", "Tablas +5 · protegida por 3 h", "Reserva de troncos llena (7 días)",
        "Te han EXPULSADO: Expulsado por un admin", "Hoguera en la mochila", "Falta clavos (0/8)", "Suelo ahora es de PIEDRA",
        "Puerta ahora es de ACERO", "No hay hueco con su forma: aparta tus cosas")]
    public void ServerNoticesReadInThePlayersLanguage(Idioma language, params string[] expected)
    {
        TulmarLocale.Atual = language;
        Assert.Equal(expected, new[]
        {
            "Ana saiu da equipe: você é o líder agora", "Ana entrou na equipe", "2 jogadores · 10 carros · 60 fps",
            "Senha certa: olhe o Code Lock por 5 s", "Senha errada (mais 2 e o teclado trava)", "Espere 1 s",
            "Precisa de 5 lenhas (2/5): machado na tora", "Solte 4 tábuas no chão perto da mesa (1/4)",
            "Toras +1 · protegida por menos de 1 h", "Tábuas +5 · protegida por 3 h", "Reserva de toras cheia (7 dias)",
            "Você foi EXPULSO: Expulso por um admin", "Fogueira na mochila", "Falta pregos (0/8)", "Piso agora é de PEDRA",
            "Porta agora é de AÇO", TulmarInventorySync.TextoArrumeAMochila,
        }.Select(TulmarLocale.Traduzir));
    }

    /// <summary>
    /// A repair's notice from the server names what was mended and, after a minus sign, what it cost: both halves reach the
    /// player's language, where an English player once read "Trecho consertado (−1 prego)".
    /// </summary>
    [Theory]
    [InlineData(Idioma.En, "Section repaired (−1 nail)", "Gate repaired (−2 nails)", "Barricade repaired (2/3 layers) (−3 stones)",
        "Wall repaired (−4 iron)", "Floor repaired (−2 steel)", "Door repaired (−1 steel)")]
    [InlineData(Idioma.Es, "Tramo reparado (−1 clavo)", "Portón reparado (−2 clavos)", "Barricada reparada (2/3 capas) (−3 piedras)",
        "Pared reparada (−4 hierros)", "Suelo reparado (−2 aceros)", "Puerta reparada (−1 acero)")]
    public void ARepairsNoticeReadsInThePlayersLanguage(Idioma language, params string[] expected)
    {
        TulmarLocale.Atual = language;
        Assert.Equal(expected, new[]
        {
            "Trecho consertado (−1 prego)", "Portão consertado (−2 pregos)", "Barricada consertada (2/3 camadas) (−3 pedras)",
            "Parede consertada (−4 ferros)", "Piso consertado (−2 aços)", "Porta consertada (−1 aço)",
        }.Select(TulmarLocale.Traduzir));
    }

    /// <summary>The connection closes right after a kick's notice: the lobby says why, not that the connection dropped.</summary>
    [Fact]
    public void AKickedPlayerReadsWhyInTheLobby()
    {
        TulmarLocale.Atual = Idioma.En;
        TulmarAdmin.AoAvisoDoAdmin(new TulmarAvisoDoAdmin { Tipo = TulmarAdmin.AvisoExpulsao, Texto = "trapaça" });

        Assert.Equal("You were KICKED: trapaça", TulmarNetBootstrap.SaidaCombinada);
    }

    /// <summary>
    /// A server on an English machine words the building rules' refusals in Portuguese, the one text that travels: each
    /// player reads them in his own language, and a Portuguese one reads the rule's text as it stands.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr, "Precisa de chão embaixo", "Só numa parede com porta", "Termine o teto antes", "Proibido construir aqui (zona segura)")]
    [InlineData(Idioma.En, "Needs ground below", "Only on a doorway wall", "Finish the ceiling first", "No building here (safe zone)")]
    [InlineData(Idioma.Es, "Necesita suelo debajo", "Solo en una pared con puerta", "Termina el techo antes", "Prohibido construir aquí (zona segura)")]
    public void TheBuildingRulesRefusalsFromAServerReadInThePlayersLanguage(Idioma language, string floor, string door, string hatch, string zone)
    {
        var seguro = new SceneObject("Zona Segura") { Position = new Vector3(500, 0, 500) }.Add(new TulmarZonaSegura());
        _host.Step();

        TulmarLocale.Atual = Idioma.En;
        string[] ditos;
        using (TulmarLocale.PeloServidor())
        {
            TulmarBaseRegra.Validar(new PecaRede { Tipo = TulmarBaseRegra.Piso, Pos = new Vector3(100, 0, 100) }, null, false, out var piso, false);
            TulmarPortaDaCasaRegra.PodePor(0, new PecaRede { Tipo = TulmarBaseRegra.Parede }, out var porta);
            TulmarAlcapaoRegra.PodePor(0, new PecaRede { Tipo = TulmarBaseRegra.Teto }, out var alcapao);
            TulmarZonasDeConstrucao.Permite(new Vector3(500 + seguro.MeiaMedida.X + 39, 0, 500), true, out var zona);
            ditos = [piso, porta, alcapao, zona ?? ""];
        }

        TulmarLocale.Atual = language;
        Assert.Equal([floor, door, hatch, zone], ditos.Select(TulmarLocale.Traduzir));
    }

    /// <summary>
    /// Every label passes through the translator whatever wrote it, so a wording that is itself the Portuguese of another
    /// phrase is turned a second time: the Spanish cloth, "Tela", came out as the screen, "PANTALLA". A wording the
    /// translator meets again must come back as it stands.
    /// </summary>
    [Theory]
    [InlineData(Idioma.En, "en")]
    [InlineData(Idioma.Es, "es")]
    public void NoWordingIsTurnedASecondTime(Idioma language, string folder)
    {
        var lines = Directory.GetFiles(Path.Combine(SourceTexts.Repository(), "src", "Tulmar.Content", "Idiomas", folder), "*.txt")
            .SelectMany(file => Tabela.Ler(File.ReadAllText(file)).Frases
                .Where(phrase => !phrase.Key.Contains('{'))
                .Select(phrase => (Phrase: phrase, File: Path.GetFileName(file))))
            .ToList();
        // The English that a call words beside its Portuguese reaches the label the same way.
        if (language == Idioma.En)
            lines.AddRange(SourceTexts.Pairs().Distinct().Where(pair => !pair.English.Contains('{'))
                .Select(pair => (new KeyValuePair<string, string>(pair.Portuguese, pair.English), pair.File)));

        // Headings and cards show a name in capitals, so its capitals must stand too.
        TulmarLocale.Atual = language;
        AssertNone([.. lines
            .SelectMany(line => new[] { line.Phrase.Value, line.Phrase.Value.ToUpperInvariant() }.Distinct()
                .Select(shown => (line, Shown: shown, Again: TulmarLocale.Traduzir(shown))))
            .Where(found => found.Again != found.Shown)
            .Select(found => $"{folder}/{found.line.File}: {found.line.Phrase.Key} -> {found.Shown} -> {found.Again}")]);
    }

    static void AssertNone(string[] missing) =>
        Assert.True(missing.Length == 0, string.Concat(missing.Select(line => '\n' + line.Replace("\n", @"\n"))));

    static bool HasSpanish(string text) => Translates(Idioma.Es, TulmarLocale.TabelaEs(), text);

    static bool HasEnglish(string text) => Translates(Idioma.En, TulmarLocale.TabelaEn(), text);

    /// <summary>A text with tags or line breaks counts when it is known whole, or else piece by piece.</summary>
    static bool Translates(Idioma language, Tabela table, string text)
    {
        TulmarLocale.Atual = language;
        if (TulmarLocale.PelaTabela(table, text, pedacos: false) != null) return true;

        var pieces = Regex.Split(text, "<[^>]*>|\n");
        if (pieces.Length == 1) return TulmarLocale.Traduzir(text) != text;
        return pieces.All(piece => piece.Count(char.IsLetter) < 2 || Translates(language, table, piece.Trim()));
    }
}
