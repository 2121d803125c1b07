/*
 * Calls the static administration, warning screen and ban screen directly with made-up deaths,
 * notices and lines, then reads back their logs, texts and flags. That state is static and most
 * expected texts are Portuguese, so the constructor sets the language and two nicknames before
 * each case, and Dispose removes the saved ban line. Where a rule depends on time, the host is run
 * for the seconds needed; only the range check needs a client to join and a body to be spawned.
 */
namespace Tulmar.Game.Tests;

/// <summary>The administration's rules that need no network: kill checks, reports, notices, ban lines and chat commands.</summary>
public sealed class RegrasDoAdminTests : IDisposable
{
    readonly TestHost _host = new(Modules.Net, Modules.Base, Modules.Kit, Modules.Game);
    readonly TestNetwork _rede;

    /// <summary>
    /// Ids 1 and 2 get nicknames though no client has joined, which is enough for the log and the
    /// alerts to name them.
    /// </summary>
    public RegrasDoAdminTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _rede = new TestNetwork(_host);
        _host.Step(2);
        TulmarApelido.Registrar(1, "Zeca");
        TulmarApelido.Registrar(2, "Bia");
    }

    public void Dispose()
    {
        Prefs.DeleteAndSave(TulmarTelaDoBanido.Chave);
        _host.Dispose();
    }

    /// <summary>
    /// The axe alerts at 9 metres and the AK74 at 381, while the rifle passes at 480 and alerts at
    /// 500. The grenade and "admin" raise nothing even at 900, so not every cause of death is held
    /// to a range.
    /// </summary>
    [Theory]
    [InlineData("Sniper L96", 500, true)]
    [InlineData("sniper l96", 480, false)]
    [InlineData("Granada", 900, false)]
    [InlineData("admin", 900, false)]
    [InlineData("Machado", 9, true)]
    [InlineData("AK74", 381, true)]
    public void A_kill_beyond_the_weapons_normal_range_is_an_alert(string arma, float metros, bool alerta)
    {
        // The killer needs a body on the server, because the distance is measured from it to the
        // position given for the death.
        Assets.RegisterTemplate("Corpo", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarPlayerProxy { Diagnostico = false });
            raiz.Add<TulmarSaudeSync>();
        });
        var zeca = _rede.Join();
        // The id is the one the network handed out on joining, so the nickname is registered again
        // under it.
        TulmarApelido.Registrar(zeca.Client.ClientId, "Zeca");
        _rede.Server.Spawn("Corpo", Vector3.Zero, Quaternion.Identity, _rede.ConnectionOf(zeca));
        _rede.Settle();

        // The victim comes first and the killer second. With the body at the origin and the death
        // on the X axis, the distance is exactly the row's metres.
        TulmarAdmin.RegistrarMorte(2, zeca.Client.ClientId, arma, cabeca: false, new Vector3(metros, 0, 0), arma);

        Assert.Equal(alerta, TulmarAdmin.RegistroDosAlertas.Any(a => a.Tipo == "abate longe demais"));
        var morte = TulmarAdmin.RegistroDasMortes[^1];
        Assert.Equal(("Zeca", "Bia", metros), (morte.Matador, morte.Vitima, morte.Dist));
    }

    [Fact]
    public void Five_kills_in_a_minute_raise_one_alert_in_thirty_seconds_and_head_shots_every_eight_kills()
    {
        // The first of the five is not a head shot, which leaves 4 of 5 here and 7 of 8 by the
        // eighth kill.
        for (var i = 0; i < 5; i++) TulmarAdmin.RegistrarMorte(2, 1, "AK74", cabeca: i > 0, Vector3.Zero, "AK74");
        Assert.True(_host.Logged("[Alerta] Zeca [sem ID] · muitos abates · 5 abates em 1 min"));

        _host.Run(10);
        // The sixth kill comes 10 seconds after the alert, inside its 30 seconds of silence, so
        // there is still a single one.
        TulmarAdmin.RegistrarMorte(2, 1, "AK74", true, Vector3.Zero, "AK74");
        Assert.Single(TulmarAdmin.RegistroDosAlertas, a => a.Tipo == "muitos abates");

        // Now 31 seconds have passed since the first alert, and all 7 kills still fall within the
        // last minute, so a second alert is raised and counts 7.
        _host.Run(21);
        TulmarAdmin.RegistrarMorte(2, 1, "AK74", true, Vector3.Zero, "AK74");
        Assert.Equal(["5 abates em 1 min", "7 abates em 1 min"], TulmarAdmin.RegistroDosAlertas.Where(a => a.Tipo == "muitos abates").Select(a => a.Detalhe));

        // The eighth kill triggers the head shot check: 7 / 8 = 87.5%, shown as 88.
        TulmarAdmin.RegistrarMorte(2, 1, "AK74", true, Vector3.Zero, "AK74");
        Assert.Equal(["88% de 8 abates na cabeça"], TulmarAdmin.RegistroDosAlertas.Where(a => a.Tipo == "muita cabeça").Select(a => a.Detalhe));
        Assert.Equal((8, 8, (byte)88), (TulmarAdmin.Perfil(1).Abates, TulmarAdmin.Perfil(2).Mortes, TulmarAdmin.Perfil(1).CabecaPct));

        // A suicide and a death with no killer count as deaths only.
        TulmarAdmin.RegistrarMorte(1, 1, "AK74", false, Vector3.Zero, "AK74");
        // A killer of -1 means nobody: the log names "mundo" and no profile gains a kill.
        TulmarAdmin.RegistrarMorte(1, -1, null, false, Vector3.Zero, null);
        Assert.Equal((8, 2), (TulmarAdmin.Perfil(1).Abates, TulmarAdmin.Perfil(1).Mortes));
        Assert.Equal("mundo", TulmarAdmin.RegistroDasMortes[^1].Matador);

        // With the 10 deaths above, 210 have been recorded by now, yet the log stops growing at
        // MaximoDoRegistro.
        for (var i = 0; i < 200; i++) TulmarAdmin.RegistrarMorte(1, -1, null, false, Vector3.Zero, null);
        Assert.Equal(TulmarAdmin.MaximoDoRegistro, TulmarAdmin.RegistroDasMortes.Count);
    }

    [Fact]
    public void A_moderation_notice_sets_the_players_mute_opens_the_warning_and_refills_the_muted_voices()
    {
        // Hands a notice straight to the handler that takes the server's notices, so no connection
        // is involved.
        static void Avisar(byte tipo, string texto) => TulmarAdmin.AoAvisoDoAdmin(new TulmarAvisoDoAdmin { Tipo = tipo, Texto = texto });
        var futuro = TulmarBanimentos.Agora + 3600;

        Avisar(TulmarAdmin.AvisoSilencio, TulmarAdmin.LinhaDoSilencio(futuro, chat: true, voz: false, "spam"));
        Assert.Equal((true, false), (TulmarAdmin.ChatSilenciado, TulmarAdmin.VozSilenciada));
        Assert.StartsWith("Você foi SILENCIADO no chat até ", TulmarAdmin.TextoDoSilencio());
        Assert.EndsWith(" · spam", TulmarAdmin.TextoDoSilencio());
        Assert.False(TulmarChatRede.Enviar("oi", 0, TulmarChatRede.CanalGlobal));

        // An end time that is not a number gives 0 and lifts the whole mute, even though both
        // flags after it are 1.
        Avisar(TulmarAdmin.AvisoSilencio, $"x{TulmarAdmin.Sep}1{TulmarAdmin.Sep}1");
        Assert.Equal((0L, false, false), (TulmarAdmin.SilencioAte, TulmarAdmin.ChatSilenciado, TulmarAdmin.VozSilenciada));

        var versao = TulmarAdmin.VersaoDasVozes;
        // The list replaces the muted voices: names are trimmed and lowercased, blank ones
        // dropped, and the version rises by one for the whole notice.
        Avisar(TulmarAdmin.AvisoVozes, string.Join(TulmarAdmin.Sep, " Ana ", "", "  "));
        Assert.Equal(["ana"], TulmarAdmin.VozesSilenciadas);
        Assert.Equal(versao + 1, TulmarAdmin.VersaoDasVozes);

        // The third field is the count of warnings; "x" is not a number, so it reads as the first.
        Avisar(TulmarAdmin.AvisoFormal, string.Join(TulmarAdmin.Sep, "Ofensa", "", "x"));
        Assert.Equal("1º AVISO NOS ÚLTIMOS 30 DIAS", TulmarTelaDoAviso.TesteQuantos);
        // Closes at once, without the three seconds the player's button has to wait.
        TulmarTelaDoAviso.TesteFechar();
        Assert.False(TulmarTelaDoAviso.Visivel);
    }

    /// <summary>
    /// English takes its suffix from the last digit except for numbers ending in 11, 12 or 13: 22
    /// gives 22nd, but 12 gives 12th and 113 gives 113th.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr, 2, "2º AVISO NOS ÚLTIMOS 30 DIAS")]
    [InlineData(Idioma.En, 1, "1st WARNING IN THE LAST 30 DAYS")]
    [InlineData(Idioma.En, 2, "2nd WARNING IN THE LAST 30 DAYS")]
    [InlineData(Idioma.En, 3, "3rd WARNING IN THE LAST 30 DAYS")]
    [InlineData(Idioma.En, 4, "4th WARNING IN THE LAST 30 DAYS")]
    [InlineData(Idioma.En, 11, "11th WARNING IN THE LAST 30 DAYS")]
    [InlineData(Idioma.En, 12, "12th WARNING IN THE LAST 30 DAYS")]
    [InlineData(Idioma.En, 22, "22nd WARNING IN THE LAST 30 DAYS")]
    [InlineData(Idioma.En, 113, "113th WARNING IN THE LAST 30 DAYS")]
    public void The_warnings_count_reads_as_an_ordinal_in_each_language(Idioma idioma, int numero, string linha)
    {
        TulmarLocale.Atual = idioma;
        TulmarTelaDoAviso.Mostrar("Ofensa", "", numero);

        Assert.Equal(linha, TulmarTelaDoAviso.TesteQuantos);
        TulmarTelaDoAviso.TesteFechar();
    }

    /// <summary>
    /// In a ban line the third field is 1 for a permanent ban, the fifth is the end in seconds and
    /// the sixth the reason. A permanent ban holds with an end of 0, and an end of -5 is already
    /// past. An end too large for a calendar date must still give some date. Lines with a field
    /// missing or another start are not taken as bans, and their short text is the line itself.
    /// </summary>
    [Theory]
    [InlineData("BANIDO|1|1|1715520000|0|Outro|", true, "Conta banida permanentemente — Outro")]
    [InlineData("BANIDO|1|0|1715520000|99999999999999|Speed / teleporte|volte", true, "Conta suspensa até ")]
    [InlineData("BANIDO|1|0|-99999999999999|-5|Aimbot|x", false, "Conta suspensa até ")]
    [InlineData("BANIDO|1|0|1|2|Aimbot", false, "BANIDO|1|0|1|2|Aimbot")]
    [InlineData("qualquer coisa", false, "qualquer coisa")]
    public void A_ban_line_is_kept_while_in_force_and_any_number_in_it_still_gives_a_date(string linha, bool ativo, string curto)
    {
        TulmarTelaDoBanido.Receber(linha);

        Assert.Equal(ativo, TulmarTelaDoBanido.Ativo);
        Assert.Equal(ativo, TulmarTelaDoBanido.Visivel);
        Assert.StartsWith(curto, TulmarTelaDoBanido.TextoCurto(linha));
        TulmarTelaDoBanido.Limpar();
        // Clearing must remove both the saved line and the screen, since either could outlast the
        // other.
        Assert.False(Prefs.Has(TulmarTelaDoBanido.Chave) || TulmarTelaDoBanido.Visivel);
    }

    [Fact]
    public void A_permanent_ban_shows_its_screen_and_a_suspension_counts_down_until_it_clears_itself()
    {
        TulmarTelaDoBanido.Receber("BANIDO|1|1|1715520000|0|Outro|");
        Assert.Equal(("VOCÊ FOI BANIDO", "PERMANENTEMENTE", false), (TulmarTelaDoBanido.TesteTitulo, TulmarTelaDoBanido.TesteTempo, TulmarTelaDoBanido.TesteBotaoEntendi));

        // 90000 seconds are 86400 + 3600, one day and one hour. Unlike a permanent ban, a
        // suspension offers the button that dismisses it.
        TulmarTelaDoBanido.Receber($"BANIDO|1|0|0|{TulmarBanimentos.Agora + 90000}|Aimbot|");
        Assert.Equal("CONTA SUSPENSA", TulmarTelaDoBanido.TesteTitulo);
        Assert.EndsWith("·   FALTAM 1 DIAS 1 H", TulmarTelaDoBanido.TesteTempo);
        Assert.True(TulmarTelaDoBanido.TesteBotaoEntendi);

        // The end lies 2 seconds ahead and the host runs 4, so the screen has to notice the expiry
        // by itself, with no further call.
        TulmarTelaDoBanido.Receber($"BANIDO|1|0|0|{TulmarBanimentos.Agora + 2}|Aimbot|");
        _host.Run(4);
        Assert.False(Prefs.Has(TulmarTelaDoBanido.Chave) || TulmarTelaDoBanido.Visivel);
    }

    /// <summary>
    /// Only the two largest units are shown. Less than a minute rounds up, so 59 seconds read "1
    /// min", and nothing left gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(90000, "1 dias 1 h")]
    [InlineData(3600, "1 h 0 min")]
    [InlineData(59, "1 min")]
    [InlineData(0, "")]
    public void The_time_left_of_a_suspension_reads_in_days_hours_or_minutes(long segundos, string texto) =>
        Assert.Equal(texto, TulmarTelaDoBanido.Restante(segundos));

    // The warning and the ban wrote their words once, when first built: a language chosen afterwards never reached them.
    [Fact]
    public void The_warning_and_the_ban_follow_a_language_chosen_after_they_were_built()
    {
        TulmarTelaDoAviso.Mostrar("Ofensa", "", 2);
        TulmarTelaDoBanido.Receber($"BANIDO|1|0|0|{TulmarBanimentos.Agora + 90000}|Aimbot|");
        // Both screens are up and have run a step in Portuguese before the language changes; one
        // more step must be enough to rewrite them.
        _host.Step(1);

        TulmarLocale.Atual = Idioma.En;
        _host.Step(1);

        var aviso = Textos("TulmarTelaDoAviso");
        var banido = Textos("TulmarTelaDoBanido");
        Assert.Equal("2nd WARNING IN THE LAST 30 DAYS", TulmarTelaDoAviso.TesteQuantos);
        Assert.Equal("ACCOUNT SUSPENDED", TulmarTelaDoBanido.TesteTitulo);
        Assert.StartsWith("UNTIL ", TulmarTelaDoBanido.TesteTempo);
        // The warning was given an empty message, so its label holds the replacement sentence.
        foreach (var texto in (string[])["WARNING FROM THE ADMINISTRATOR", "REASON", "MESSAGE FROM THE ADMINISTRATOR",
            "(no message from the administrator)", "Repeated warnings can suspend your account. Questions? Talk to us on Discord."])
            Assert.Contains(texto, aviso);
        foreach (var texto in (string[])["REASON", "GOT IT", "SWITCH ACCOUNT", "Think it was a mistake? Join our Discord and open a ticket."])
            Assert.Contains(texto, banido);
        Assert.DoesNotContain("MOTIVO", aviso.Concat(banido));

        // Collects label texts under the one root of that name, hidden labels included; Single
        // throws if the root is missing or doubled.
        static string[] Textos(string raiz) =>
            [.. Scenes.AllRoots().Single(objeto => objeto.Name == raiz).GetAllInChildren<Label>(includeInactive: true).Select(texto => texto.Text ?? "")];
    }

    [Fact]
    public void A_warning_stays_three_seconds_before_it_can_be_closed()
    {
        TulmarTelaDoAviso.Mostrar("", "", 1);
        Assert.Equal("1º AVISO NOS ÚLTIMOS 30 DIAS", TulmarTelaDoAviso.TesteQuantos);
        Assert.False(TulmarTelaDoAviso.TesteOkLiberado);
        _host.Run(2.9);
        Assert.False(TulmarTelaDoAviso.TesteOkLiberado);
        // 2.9 + 0.2 = 3.1 seconds, just past the wait.
        _host.Run(0.2);
        Assert.True(TulmarTelaDoAviso.TesteOkLiberado);
    }

    /// <summary>
    /// The command may be a number or a word. A leading player id becomes the target, which is
    /// otherwise -1; "off" clears the switch, and what remains is the text, with its inner spaces
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("/admin 12 Reinício em 5 minutos", TulmarAdmin.Anuncio, "Reinício em 5 minutos", -1, false)]
    [InlineData("/admin anuncio  olá ", TulmarAdmin.Anuncio, "olá", -1, false)]
    [InlineData("/admin 3", TulmarAdmin.FicarInvisivel, "", -1, true)]
    [InlineData("/admin invisivel off", TulmarAdmin.FicarInvisivel, "", -1, false)]
    [InlineData("/admin 7 4 falou demais", TulmarAdmin.Expulsar, "falou demais", 4, false)]
    [InlineData("/admin congelar 4 off", TulmarAdmin.Congelar, "", 4, false)]
    [InlineData("/admin observar off manter", TulmarAdmin.Observar, "manter", -1, false)]
    [InlineData("/admin senha  a b ", TulmarAdmin.Senha, "a b", -1, false)]
    public void A_chat_command_spells_its_request(string linha, byte tipo, string texto, int alvo, bool liga)
    {
        Assert.True(TulmarAdmin.EhComando(linha));
        // At most three pieces: the prefix, the command and all the rest, so "4 falou demais"
        // reaches Montar whole.
        var partes = linha.Trim().Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        // A numeric command is its own code; for a word, the row's expected type is used.
        var codigo = byte.TryParse(partes[1], out var n) ? n : tipo;
        var pedido = TulmarAdmin.Montar(codigo, partes.Length > 2 ? partes[2].Trim() : "", out var erro);

        Assert.Null(erro);
        Assert.Equal((tipo, texto, alvo, liga), (pedido.Tipo, pedido.Texto, pedido.Alvo, pedido.Liga));
    }

    [Fact]
    public void A_command_that_is_not_one_or_lacks_its_player_or_place_is_refused()
    {
        Assert.False(TulmarAdmin.EhComando("/administrador"));
        Assert.False(TulmarAdmin.EhComando("oi /admin"));
        // "NaN" is text that float parsing can accept, so a place needs more than three parts that
        // parse.
        TulmarAdmin.Montar(TulmarAdmin.IrPara, "1 NaN 3", out var erro);
        Assert.NotNull(erro);
        TulmarAdmin.Montar(TulmarAdmin.Matar, "Ninguem", out erro);
        Assert.Equal("Jogador não encontrado", erro);
        Assert.False(TulmarChatRede.Enviar("/admin 9 4", 0, TulmarChatRede.CanalGlobal));
    }
}
