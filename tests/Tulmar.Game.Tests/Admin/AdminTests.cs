/*
 * Exercises the server's administration: signing in with a password, the requests an admin may
 * send, player reports, and the texts and places worked out for them. Most of the flow goes
 * through Subir, which starts the server with a command line, then Entrar to join a client, Corpo
 * to spawn its body, and Pedir to send one request and take the reply. Admin requests need a
 * sign-in first, by the password and an account on the list. Other tests call the static helpers
 * for names, texts and positions directly. Each test must set the host, through Subir or by
 * itself, because Dispose releases it.
 */
using BrundaleGames;
using System.Security.Cryptography;

namespace Tulmar.Game.Tests;

/// <summary>The server's administration, answered over the network as a client would see it.</summary>
public sealed class AdminTests : IDisposable
{
    const string Certa = "s3nha-do-dono";

    /// <summary>
    /// Both lists are shared by the clients that went through Apresentar, so an entry does not tell
    /// whose connection it came by. Pedir empties the replies before each request, while the
    /// notices are emptied by the tests that count them.
    /// </summary>
    readonly List<TulmarRespostaAdmin> _respostas = [];
    readonly List<TulmarAvisoDoAdmin> _avisos = [];
    readonly ECDsa _chave = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    TestHost _host = null!;
    TestNetwork _rede = null!;

    /// <summary>
    /// The language is static and several tests change it. xUnit builds a new instance for each
    /// test, so setting it here keeps one test's language out of the next, and the Portuguese texts
    /// expected below hold.
    /// </summary>
    public AdminTests() => TulmarLocale.Atual = Idioma.PtBr;

    public void Dispose()
    {
        _host.Dispose();
        _chave.Dispose();
    }

    /// <summary>The code of the local account that signs in as "Ana".</summary>
    string Conta => TulmarChaveDoApelido.Codigo(_chave.ExportSubjectPublicKeyInfo());

    /// <summary>A server with that command line, where Ana's nickname is bound to her account's key.</summary>
    void Subir(params string[] argumentos) => Subir(anfitriao: false, argumentos);

    /// <param name="anfitriao">The server plays too, as the admin's own game with its commands typed in the chat.</param>
    void Subir(bool anfitriao, params string[] argumentos)
    {
        _host = new TestHost(new EngineSetup { Modules = [Modules.Net, Modules.Base, Modules.Kit, Modules.Game, Modules.Content], Arguments = argumentos });
        Assets.RegisterTemplate("Corpo", raiz =>
        {
            // This condition decides which clients get a copy of the body. The test of the
            // invisible admin relies on it, so a template without it would stay in view of
            // everybody.
            raiz.Add(new NetworkObject { Conditions = [new TulmarCondicaoDoAdmin()] });
            raiz.Add(new TulmarPlayerProxy { Diagnostico = false });
            raiz.Add<TulmarSaudeSync>();
            // The inventory becomes ready some time after the body is spawned. Tests that give,
            // pull or take items therefore run the host until ProntoNoServidor is true.
            Content.InventoryTemplates.AddSync(raiz);
        });

        // A player beyond sight: the admin's game draws no body of his and knows him only from the server's list.
        Assets.RegisterTemplate("CorpoLonge", raiz =>
        {
            raiz.Add(new NetworkObject());
            raiz.Add<TulmarSaudeSync>();
        });
        _rede = new TestNetwork(_host, asHost: anfitriao);
        _host.Step(2);
        // Only Ana's nickname is bound to a key. That gives her an account code that the list can
        // name, while Bia shows up in the log as "[sem ID]".
        TulmarChaveDoApelido.Prender("Ana", Convert.ToBase64String(_chave.ExportSubjectPublicKeyInfo()));
    }

    NetworkManager Entrar(string apelido) => Apresentar(_rede.Join(), apelido);

    /// <summary>
    /// Split from Entrar so that a client that is already connected can be used too: the tests
    /// where the server also plays pass the host's own manager here instead of joining another.
    /// </summary>
    NetworkManager Apresentar(NetworkManager cliente, string apelido)
    {
        // The nickname is put straight into the register under the client's id, with no exchange
        // over the network. A client that connects again has to be registered again.
        TulmarApelido.Registrar(cliente.Client.ClientId, apelido);
        cliente.Client.On<TulmarRespostaAdmin>(_respostas.Add);
        cliente.Client.On<TulmarAvisoDoAdmin>(_avisos.Add);
        return cliente;
    }

    /// <summary>
    /// The server spawns the body and gives it to the connection of its owner, which is how a
    /// request from that client finds the body it acts on.
    /// </summary>
    SceneObject Corpo(NetworkManager dono, Vector3 onde, string molde = "Corpo") =>
        _rede.Server.Spawn(molde, onde, Quaternion.Identity, _rede.ConnectionOf(dono)).Object;

    TulmarRespostaAdmin Pedir(
        NetworkManager quem, byte tipo, string texto = "", int alvo = -1, Vector3 pos = default, bool liga = false, int item = 0, int quantos = 0)
    {
        // Old replies go first, so the last one after settling belongs to this request. If nothing
        // came back, the default value is returned instead of an exception, and the caller's
        // assertion has to notice it.
        _respostas.Clear();
        quem.Client.Send(new TulmarPedidoAdmin { Tipo = tipo, Texto = texto, Alvo = alvo, Pos = pos, Liga = liga, Item = item, Quantos = quantos });
        _rede.Settle();
        return _respostas.LastOrDefault();
    }

    [Fact]
    public void Without_a_password_nobody_signs_in_and_nothing_is_counted()
    {
        Subir("-servidor", "-adminsenha");
        var ana = Entrar("Ana");

        // The option is given without a value, which leaves administration off. Four tries go past
        // the three that block an account elsewhere, yet the reply stays the same, so none of them
        // was counted.
        for (var i = 0; i < 4; i++) Assert.Equal("Admin desligado neste servidor", Pedir(ana, TulmarAdmin.Senha, "x").Texto);
        Assert.True(_host.Logged("pediu admin: DESLIGADO neste servidor (sem -adminsenha)"));
        Assert.False(TulmarAdmin.EhAdmin(ana.Client.ClientId));
    }

    [Fact]
    public void The_password_file_is_read_once_at_start_and_kept_out_of_the_log()
    {
        // The folder and the file both have spaces in their names, so the path must come through
        // the command line as a single argument.
        var pasta = Directory.CreateTempSubdirectory("senha do dono ");
        try
        {
            var arquivo = Path.Combine(pasta.FullName, "senha do servidor.txt");
            // The file ends in a line break that is not part of the password: sign-in below takes
            // the text without it.
            File.WriteAllText(arquivo, Certa + "\r\n");
            // Reading by other users is what sets off the warning checked below. Windows has no
            // such file modes, so there the warning must stay away.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(arquivo, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
            Subir("-servidor", "-adminsenhaarquivo", arquivo, "-admincontas", Conta);

            // Emptied and then removed after the start: sign-in still takes the password that the server started with.
            File.WriteAllText(arquivo, "");
            File.Delete(arquivo);
            var ana = Entrar("Ana");
            // The file is empty and gone by now, yet an empty password is still wrong. This costs
            // one of the three tries, which leaves room for the right one that follows.
            Assert.Equal("Senha errada", Pedir(ana, TulmarAdmin.Senha, "").Texto);
            var ok = Pedir(ana, TulmarAdmin.Senha, Certa);
            Assert.Equal((true, "Admin liberado"), (ok.Ok, ok.Texto));
            Assert.Equal(!OperatingSystem.IsWindows(), _host.Logged("o arquivo da senha pode ser lido por outros usuários da máquina"));
            // Looks through the whole log, so a password printed at the start would be found as
            // well as one printed at sign-in.
            Assert.DoesNotContain(_host.Log, linha => linha.Message.Contains(Certa, StringComparison.Ordinal));
        }
        finally
        {
            pasta.Delete(recursive: true);
        }
    }

    [Fact]
    public void Three_wrong_tries_block_the_account_for_ten_minutes_even_from_a_new_connection()
    {
        // The list is read loosely: an unknown account, extra spaces and lower case around Ana's
        // code must not keep her out.
        Subir("-servidor", "-adminsenha", Certa, "-admincontas", $"TL-NADA-NADA,  {Conta.ToLowerInvariant()} ");
        var ana = Entrar("Ana");

        Assert.Equal("Senha errada", Pedir(ana, TulmarAdmin.Senha, "errada").Texto);
        // The password itself is compared with its case, so the upper-case form is the second
        // wrong try and the next one reaches three.
        Assert.Equal("Senha errada", Pedir(ana, TulmarAdmin.Senha, Certa.ToUpperInvariant()).Texto);
        Assert.Equal("Senha errada: bloqueado por 10 min", Pedir(ana, TulmarAdmin.Senha, "errada").Texto);
        Assert.True(_host.Logged("ERROU a senha ou a conta não está na lista (3/3) → bloqueado 10 min"));
        // While the block lasts, even the right password gets the waiting reply and signs nobody
        // in.
        Assert.Equal("Bloqueado: espere 10 min", Pedir(ana, TulmarAdmin.Senha, Certa).Texto);

        // A new connection of the same account is the same account.
        ana.Client.Stop();
        _rede.Settle();
        var denovo = Entrar("Ana");
        // The ids must differ, or the next check would not show that the block follows the account
        // and not the connection.
        Assert.NotEqual(ana.Client.ClientId, denovo.Client.ClientId);
        Assert.Equal("Bloqueado: espere 10 min", Pedir(denovo, TulmarAdmin.Senha, Certa).Texto);
        Assert.False(_host.Logged(Certa));

        // Runs the host's clock through the full length of the block, after which the same
        // connection signs in with the password it was refused before.
        _host.Run(TulmarAdmin.SegundosBloqueado);
        var ok = Pedir(denovo, TulmarAdmin.Senha, Certa);
        Assert.Equal((TulmarAdmin.Senha, true, "Admin liberado"), (ok.Tipo, ok.Ok, ok.Texto));
        Assert.True(_host.Logged($"[Admin] Ana [{Conta}] (cliente {denovo.Client.ClientId}) ENTROU como admin"));
    }

    [Fact]
    public void The_right_password_from_an_account_off_the_list_is_a_wrong_try()
    {
        Subir("-servidor", "-adminsenha", Certa, "-admincontas", "TL-OUTR-ACON");
        var bia = Entrar("Bia");

        // The reply is the one a wrong password gets, so it does not tell her that the password
        // was right and the account was the trouble.
        Assert.Equal("Senha errada", Pedir(bia, TulmarAdmin.Senha, Certa).Texto);
        // Bia's nickname has no key bound to it, so the log names her without an account code.
        Assert.True(_host.Logged("[Admin] Bia [sem ID] (cliente"));
        Assert.False(TulmarAdmin.EhAdmin(bia.Client.ClientId));
    }

    [Fact]
    public void Every_request_of_a_player_who_is_not_an_admin_is_refused_changes_nothing_and_is_logged_once()
    {
        Subir("-servidor", "-adminsenha", Certa);
        var ana = Entrar("Ana");
        var bia = Entrar("Bia");
        var corpo = Corpo(bia, new Vector3(3, 0, 3));
        var saude = corpo.Require<TulmarSaudeSync>();
        _rede.Settle();
        var (vida, onde) = (saude.VidaNoServidor, corpo.Position);

        // Runs through the codes 1 to 40 and the highest byte, 255, so that codes that name no
        // request are refused in the same way as those that do.
        var codigos = Enumerable.Range(1, 40).Append(255).Select(codigo => (byte)codigo).ToList();
        foreach (var codigo in codigos)
        {
            // The target, the place and the switch are all filled in, so a request that slipped
            // through would show: Bia would be hurt or moved from (3, 0, 3), a notice would
            // arrive, or Ana would turn invisible or unhurtable.
            var resposta = Pedir(ana, codigo, "ANUNCIO FALSO", alvo: bia.Client.ClientId, pos: new Vector3(9, 9, 9), liga: true);
            Assert.Equal((1, false, "Você não é admin"), (resposta.Tipo, resposta.Ok, resposta.Texto));
        }

        // All 41 refusals share one log line, so a client that keeps asking does not fill the log.
        Assert.Single(_host.Log, linha => linha.Message.Contains("pediu sem ser admin"));
        Assert.Empty(_avisos);
        Assert.Equal((vida, onde, true), (saude.VidaNoServidor, corpo.Position, saude.Vivo));
        Assert.False(TulmarAdmin.Invisivel(ana.Client.ClientId) || TulmarAdmin.EhDeus(ana.Client.ClientId));
        // Both players are still connected, so no code worked as a kick either.
        Assert.Equal(2, _rede.Server.Clients.Count);
    }

    [Fact]
    public void An_admin_hides_from_everybody_else_refuses_a_place_that_is_no_number_and_kills_only_when_the_player_dies_and_brings_no_dead_player()
    {
        Subir("-servidor", "-adminsenha", Certa, "-admincontas", "");
        var ana = Entrar("Ana");
        var bia = Entrar("Bia");
        var (daAna, daBia) = (Corpo(ana, Vector3.Zero).Require<TulmarSaudeSync>(), Corpo(bia, new Vector3(2, 0, 0)).Require<TulmarSaudeSync>());
        _rede.Settle();
        // The password is right, but no list names Ana's account at this point. The same request
        // goes through once the setting below does.
        Assert.Equal("Senha errada", Pedir(ana, TulmarAdmin.Senha, Certa).Texto);

        // With no list on the command line, the setting's list holds.
        Settings.Override(TulmarAdmin.ConfigDasContas, Conta);
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);

        Assert.Equal("Invisível: ninguém te vê nem te ouve", Pedir(ana, TulmarAdmin.FicarInvisivel, liga: true).Texto);
        // Hiding takes the body's copy away from the other client's game altogether, while its
        // owner keeps hers. When it is switched off, the copy comes back.
        Assert.Null(TestNetwork.MirrorOf(daAna, bia));
        Assert.NotNull(TestNetwork.MirrorOf(daAna, ana));
        Pedir(ana, TulmarAdmin.FicarInvisivel, liga: false);
        Assert.NotNull(TestNetwork.MirrorOf(daAna, bia));

        // A place with a NaN or an infinity in any coordinate is turned down before the body
        // moves. Such a value would otherwise end up in the position itself.
        foreach (var errado in new[] { new Vector3(float.NaN, 0, 0), new Vector3(0, float.PositiveInfinity, 0) })
            Assert.False(Pedir(ana, TulmarAdmin.IrPara, pos: errado, liga: true).Ok);
        Assert.Equal(Vector3.Zero, daAna.Position);

        Assert.Equal("Modo deus: sem dano", Pedir(ana, TulmarAdmin.ModoDeus, liga: true).Texto);
        // In god mode the blow does nothing, so the reply must not claim a death: Ok is false
        // because the target is still alive.
        var emVao = Pedir(ana, TulmarAdmin.Matar, alvo: ana.Client.ClientId);
        Assert.Equal((false, true), (emVao.Ok, daAna.Vivo));

        Assert.Equal("Bia morto", Pedir(ana, TulmarAdmin.Matar, alvo: bia.Client.ClientId).Texto);
        Assert.False(daBia.Vivo);
        // A death by an admin's order is logged with the world as the killer and "admin" as the
        // weapon, so the admin's own name stays out of the list of deaths.
        Assert.Contains(TulmarAdmin.RegistroDasMortes, morte => morte is { Vitima: "Bia", Matador: "mundo", Arma: "admin" });
        Assert.Equal("Está morto (renasce pelo jogo)", Pedir(ana, TulmarAdmin.Curar, alvo: bia.Client.ClientId).Texto);
        var ondeCaiu = daBia.Position;
        // A dead player comes back through the game's own respawn. Healing and bringing are both
        // refused for one, and the body stays where it fell.
        var trazida = Pedir(ana, TulmarAdmin.TrazerJogador, alvo: bia.Client.ClientId);
        Assert.Equal((false, "Está morto (renasce pelo jogo)", ondeCaiu), (trazida.Ok, trazida.Texto, daBia.Position));
        Assert.Equal("Você não é admin", Pedir(bia, TulmarAdmin.Matar, alvo: ana.Client.ClientId).Texto);
        Assert.True(daAna.Vivo);
    }

    [Fact]
    public void A_heal_closes_the_cuts_and_gives_back_the_blood_so_the_healed_player_does_not_bleed_to_death_later()
    {
        Subir("-servidor", "-adminsenha", Certa, "-admincontas", Conta);
        // The shared template has no vitals, so this test registers a body that carries blood,
        // water and cuts beside its health.
        Assets.RegisterTemplate("CorpoQueSangra", raiz =>
        {
            raiz.Add(new NetworkObject());
            raiz.Add<TulmarSaudeSync>();
            raiz.Add<TulmarVitaisSync>();
        });
        var ana = Entrar("Ana");
        var bia = Entrar("Bia");
        Corpo(ana, Vector3.Zero);
        var corpo = Corpo(bia, new Vector3(2, 0, 0), "CorpoQueSangra");
        var (saude, vitais) = (corpo.Require<TulmarSaudeSync>(), corpo.Require<TulmarVitaisSync>());
        _rede.Settle();
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);
        vitais.DefinirCorpoParaTeste(agua: 2000, energia: 1500, sangue: 2600, estomago: 0, cortes: 3);
        // The damage comes on top of the cuts and the low blood, so the heal has three separate
        // things to put right.
        saude.AjustarVida(-60, "teste");

        Assert.Equal("Bia com vida cheia", Pedir(ana, TulmarAdmin.Curar, alvo: bia.Client.ClientId).Texto);
        Assert.Equal((0, TulmarCorpoVivo.SangueMax), (vitais.CortesNoServidor, vitais.SangueNoServidor));
        // A heal does not touch thirst: the water stays at the 2000 set above, less the little
        // that may drain while the request is on its way.
        Assert.InRange(vitais.AguaNoServidor, 1990, 2000);

        // Long enough for three open cuts to have bled him out.
        _host.Run(240);
        Assert.True(saude.Vivo);
        Assert.Equal(0, vitais.CortesNoServidor);
    }

    [Fact]
    public void A_report_is_checked_paced_and_answered_with_the_refusal_that_this_server_keeps_none()
    {
        Subir("-servidor");
        var ana = Entrar("Ana");
        Entrar("Zeca");
        // Sends one report and returns its answer. Assert.Single makes this stricter than Pedir: a
        // report with no notice, or with two, fails here.
        string Denunciar(int alvo, string apelido)
        {
            _avisos.Clear();
            ana.Client.Send(new TulmarDenuncia { Alvo = alvo, Apelido = apelido, Motivo = 200, Texto = "" });
            _rede.Settle();
            return Assert.Single(_avisos, aviso => aviso.Tipo == TulmarAdmin.AvisoDenuncia).Texto;
        }

        // A tag in square brackets is cut from the nickname before it is checked, and here nothing
        // is left. The single letter below is too short, while the two letters of "xy" pass
        // further down.
        Assert.Equal("Escolha ou digite o nick de quem você quer denunciar.", Denunciar(-1, " [TAG] "));
        Assert.Equal("Escolha ou digite o nick de quem você quer denunciar.", Denunciar(-1, "x"));
        Assert.Equal("Você não pode denunciar você mesmo.", Denunciar(ana.Client.ClientId, ""));
        // With the tag cut, the spaces trimmed and the case ignored, this is Ana's own nickname,
        // so naming herself is caught by name as well as by id.
        Assert.Equal("Você não pode denunciar você mesmo.", Denunciar(-1, "[CLA]  ANA "));
        // The four refusals just before did not start the waiting time, or this report would be
        // told to wait. This one passes the checks and starts it.
        Assert.Equal("Este servidor não recebe denúncias.", Denunciar(-1, "[CLA] zeca"));
        _host.Run(30);
        Assert.Equal("Espere 1 minuto para mandar outra denúncia.", Denunciar(-1, "xy"));
        // Counted from the first accepted report, these fall at about 91, 152, 213 and 274
        // seconds. With the first that makes five. The one sent at 30 seconds was held back and
        // takes no place among them.
        for (var i = 0; i < 4; i++)
        {
            _host.Run(61);
            Assert.Equal("Este servidor não recebe denúncias.", Denunciar(-1, "xy"));
        }

        // The sixth comes at about 335 seconds. It is past the one-minute wait but over the limit
        // of five, so it gets the other refusal.
        _host.Run(61);
        Assert.Equal("Muitas denúncias seguidas. Espere alguns minutos.", Denunciar(-1, "xy"));
        // This brings the clock to about 630 seconds. The first report is then more than 600
        // seconds old, and there is room for another.
        _host.Run(600 - 5 * 61);
        Assert.Equal("Este servidor não recebe denúncias.", Denunciar(-1, "xy"));
    }

    [Theory]
    [InlineData("Axe", "machado")]
    [InlineData("Saw", "SERROTE")]
    [InlineData("Hammer", "martelo")]
    [InlineData("Rope", "corda")]
    [InlineData("Apple", "maca")]
    [InlineData("AK-74", "ak74")]
    [InlineData("Rifle ammo", "Ammo556mm")]
    [InlineData("Nails", "PREGOS")]
    [InlineData("Bandage", "bandagem")]
    [InlineData("Propane C4", "C4 de botijao")]
    public void An_item_is_named_by_what_players_see_in_any_language(string english, string portuguese)
    {
        Subir("-servidor");
        TulmarLocale.Atual = Idioma.Es;
        // The English name is looked up while the language is Spanish, so the search cannot be
        // reading only the names of the language in use.
        var id = TulmarAdmin.ItemDoTexto(english);
        var espanhol = TulmarLocale.Traduzir(ItemDefinition.GetWithId(id)!.Name);
        TulmarLocale.Atual = Idioma.En;

        Assert.NotEqual(0, id);
        Assert.Equal(english, TulmarLocale.Traduzir(ItemDefinition.GetWithId(id)!.Name));
        // Portuguese, Spanish and the number written as text must all give the same item. The rows
        // also leave out accents and hyphens: "maca" finds Maçã and "ak74" finds AK-74.
        Assert.Equal([id, id, id], [TulmarAdmin.ItemDoTexto(portuguese), TulmarAdmin.ItemDoTexto(espanhol), TulmarAdmin.ItemDoTexto($"{id}")]);
        Assert.Equal(0, TulmarAdmin.ItemDoTexto("Nada disso"));
    }

    // "Pistol ammo 30" gave thirty pistols: the first word alone was tried first, and "Pistol" names one too. "pistol rounds",
    // as the game's help calls them, still fell back to that first word.
    [Theory]
    [InlineData("Pistol ammo 30", "Pistol ammo", 30)]
    [InlineData("Pistol ammo", "Pistol ammo", 1)]
    [InlineData("Pistol 2", "Pistol", 2)]
    [InlineData("Rifle ammo 40", "Rifle ammo", 40)]
    [InlineData("pistol rounds 30", "Pistol ammo", 30)]
    [InlineData("Rifle rounds", "Rifle ammo", 1)]
    [InlineData("balas de pistola 20", "Pistol ammo", 20)]
    [InlineData("C4 de botijao 2", "Propane C4", 2)]
    [InlineData("c4 de botijao", "Propane C4", 1)]
    public void An_item_asked_for_is_the_longest_name_that_the_words_give(string typed, string named, int count)
    {
        Subir("-servidor");
        TulmarLocale.Atual = Idioma.En;

        // Montar turns the typed words into a request. A number at the end is the count and the
        // rest is the name, with a count of 1 where none is typed. In "C4 de botijao 2" the 4
        // belongs to the name and only the 2 is the count.
        var pedido = TulmarAdmin.Montar(TulmarAdmin.PuxarItem, typed, out var erro);

        Assert.Null(erro);
        // A name that is not found gives 0, so without this check two failed lookups would agree
        // and the comparison below would pass.
        Assert.NotEqual(0, TulmarAdmin.ItemDoTexto(named));
        Assert.Equal((TulmarAdmin.ItemDoTexto(named), count), (pedido.Item, pedido.Quantos));
    }

    // "backpack" went to the server as no item at all and came back as "No such item", though the players' names hold it.
    // "Water Bottle" found nothing, its words being in the name in another order, and "shells" gave the tutorial clearing's
    // shells, which no gun of the island takes, since the island's are named by their gauge alone.
    [Theory]
    [InlineData("Large Black Backp", "Large Black Backpack", null)]
    [InlineData("black expedition 2", "Black Expedition Backpack", null)]
    [InlineData("Water Bottle", "Bottle of Water", null)]
    [InlineData("botella agua 2", "Bottle of Water", null)]
    [InlineData("shells 20", "12 gauge", null)]
    [InlineData("cartuchos", "12 gauge", null)]
    [InlineData("backpack", null, "\"backpack\" is in the names of 12 items, among them ")]
    [InlineData("expedition", null, "\"expedition\" is in the names of 3 items: ")]
    [InlineData("zzzz", null, "No item is called \"zzzz\"")]
    [InlineData("ba", null, "No item is called \"ba\"")]
    public void An_item_is_found_by_a_part_of_its_name_or_the_answer_names_the_choice(string typed, string? named, string? error)
    {
        Subir("-servidor");
        TulmarLocale.Atual = Idioma.En;

        // A part that fits a single item picks it. A part that fits several gives item 0 and an
        // error that names them, and one that fits nothing gives 0 and says so. "ba" is in
        // Bandage, yet it gets the same answer as "zzzz": two letters are too few to search by.
        var pedido = TulmarAdmin.Montar(TulmarAdmin.PuxarItem, typed, out var erro);

        Assert.Equal(named is null ? 0 : TulmarAdmin.ItemDoTexto(named), pedido.Item);
        if (named is not null) Assert.NotEqual(0, pedido.Item);
        if (error is null) Assert.Null(erro);
        else Assert.StartsWith(error, erro);
        // With just three candidates the answer lists them by name, so the admin can see what to
        // type next.
        if (typed == "expedition") Assert.Contains("Black Expedition Backpack", erro);
    }

    // "planks 2" gave two of the clearing's bundles of boards into the backpack: the plural is that bundle's name too, and no
    // building rule on the island counts it.
    [Theory]
    [InlineData("planks 2", true, 2)]
    [InlineData("Plank", true, 1)]
    [InlineData("tábuas 4", true, 4)]
    [InlineData("TABUA", true, 1)]
    [InlineData("tablas 3", true, 3)]
    [InlineData("logs 5", false, 5)]
    [InlineData("toras", false, 1)]
    [InlineData("troncos 2", false, 2)]
    public void The_islands_wood_is_asked_for_by_its_word_one_or_many(string typed, bool plank, int count)
    {
        Subir("-servidor");
        TulmarLocale.Atual = Idioma.En;

        var pedido = TulmarAdmin.Montar(TulmarAdmin.PuxarItem, typed, out var erro);

        Assert.Null(erro);
        // One word or its plural, with or without the accent and in any of the three languages,
        // gives the island's own plank or log. The plural does not change the count: "toras" alone
        // still asks for 1.
        Assert.Equal((plank ? TulmarBauRegra.IdTabua : TulmarBauRegra.IdTora, count), (pedido.Item, pedido.Quantos));
        Assert.True(TulmarBauRegra.EMadeira(pedido.Item));
    }

    [Fact]
    public void A_name_the_clearing_shares_with_the_island_finds_the_islands_item()
    {
        Subir("-servidor");
        TulmarLocale.Atual = Idioma.En;
        var ilha = TulmarAdmin.ItemDoTexto("bandage");
        // Single fails unless exactly one other definition has this name, so the test stops here
        // if the two items that share a name are no longer in the data.
        var clareira = ItemDefinition.Definitions.Single(definicao => definicao.Id != ilha && definicao.Name == "Atadura").Id;

        Assert.Equal("Bandage", TulmarLocale.Traduzir(ItemDefinition.GetWithId(ilha)!.Name));
        Assert.Equal("Bandage", TulmarLocale.Traduzir(ItemDefinition.GetWithId(clareira)!.Name));
        Assert.NotEqual(0, ilha);
        // Both items read "Bandage" in English, and a typed name goes to the island's without an
        // error about a choice between two.
        Assert.Equal(ilha, TulmarAdmin.Montar(TulmarAdmin.PuxarItem, "Bandage 3", out var erro).Item);
        Assert.True(string.IsNullOrEmpty(erro), erro);
        // The number is the way to reach the clearing's item, since it names one definition
        // exactly.
        Assert.Equal([clareira], TulmarAdmin.ItensDoTexto($"{clareira}"));
    }

    [Theory]
    [InlineData(Idioma.En, TulmarAdmin.PuxarItem, true, "1 × C4 de botijão", "1 × Propane C4")]
    [InlineData(Idioma.En, TulmarAdmin.PuxarItem, true, "3 × Martelo (2 no chão)", "3 × Hammer (2 on the ground)")]
    [InlineData(Idioma.Es, TulmarAdmin.PuxarItem, true, "1 × Martelo", "1 × Martillo")]
    [InlineData(Idioma.En, TulmarAdmin.PuxarItem, true, "30 × 9x19mm Parabellum (30 no chão)", "30 × Pistol ammo (30 on the ground)")]
    [InlineData(Idioma.Es, TulmarAdmin.PuxarItem, true, "30 × 9x19mm Parabellum (12 no chão)", "30 × Munición de pistola (12 en el suelo)")]
    [InlineData(Idioma.En, TulmarAdmin.PuxarItem, true, "5 × Tábua no chão à sua frente", "5 × Plank on the ground in front of you")]
    [InlineData(Idioma.En, TulmarAdmin.Senha, false, "Senha errada", "Wrong admin password")]
    [InlineData(Idioma.Es, TulmarAdmin.Senha, false, "Senha errada", "Contraseña de admin incorrecta")]
    [InlineData(Idioma.En, TulmarAdmin.Senha, false, "Senha errada: bloqueado por 10 min", "Wrong password: blocked for 10 min")]
    [InlineData(Idioma.En, TulmarAdmin.Curar, true, "Bia com vida cheia", "Bia at full health")]
    public void A_reply_reads_in_the_admins_language(Idioma idioma, byte tipo, bool ok, string doServidor, string lido)
    {
        Subir("-servidor");
        TulmarLocale.Atual = idioma;

        // The server writes its replies in Portuguese and the admin's game puts them into his own
        // language. The count and the player's name stay as they are, while the item's name and
        // the words around it are translated: "3 × Martelo (2 no chão)" becomes "3 × Hammer (2 on
        // the ground)".
        var resposta = new TulmarRespostaAdmin { Tipo = tipo, Ok = ok, Texto = doServidor };
        Assert.Equal(lido, TulmarLocale.Traduzir(TulmarAdmin.TextoDaResposta(resposta)));
    }

    [Theory]
    [InlineData(Idioma.En, 1, 1, "1 player · 1 car · 60 fps")]
    [InlineData(Idioma.En, 2, 10, "2 players · 10 cars · 60 fps")]
    [InlineData(Idioma.Es, 1, 3, "1 jugador · 3 coches · 60 fps")]
    [InlineData(Idioma.PtBr, 3, 1, "3 jogadores · 1 carro · 60 fps")]
    public void The_live_lists_count_says_one_or_many(Idioma idioma, int jogadores, int carros, string lido)
    {
        Subir("-servidor");
        TulmarLocale.Atual = idioma;

        // Each noun follows its own number, so 1 player can stand beside 3 cars. The 60 is the
        // frame rate shown at the end.
        Assert.Equal(lido, TulmarLocale.Traduzir(TulmarAdmin.Contagem(jogadores, carros, 60)));
    }

    /// <summary>The death log names a death with no killer as the world's in the admin's language; a player's name stays his.</summary>
    [Theory]
    [InlineData(Idioma.En, "mundo", "world → Bia (admin)")]
    [InlineData(Idioma.Es, "mundo", "mundo → Bia (admin)")]
    [InlineData(Idioma.PtBr, "mundo", "mundo → Bia (admin)")]
    [InlineData(Idioma.En, "Ana", "Ana → Bia (admin)")]
    public void A_death_with_no_killer_reads_as_the_worlds_in_the_admins_language(Idioma idioma, string quem, string lido)
    {
        Subir("-servidor");
        TulmarLocale.Atual = idioma;

        // The line comes back already in the admin's language, so it is compared without a further
        // call to Traduzir, unlike the count above.
        Assert.Equal(lido, TulmarAdmin.LinhaDaMorte(quem, "Bia", "admin"));
    }

    [Fact]
    public void Pulls_stop_at_a_hundred_taking_logs_what_was_taken_and_a_kick_says_why_before_it_closes()
    {
        Subir("-servidor", "-adminsenha", Certa, "-admincontas", Conta);
        var ana = Entrar("Ana");
        var bia = Entrar("Bia");
        Corpo(ana, Vector3.Zero);
        Corpo(bia, new Vector3(3, 0, 0));
        // The inventory is missing at first and then not yet ready. The pattern is false for both,
        // so the wait covers the two cases.
        _host.RunUntil(() => TulmarInventorySync.DoCliente(bia.Client.ClientId) is { ProntoNoServidor: true });
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);
        var (maca, daBia) = (TulmarReceitas.IdDo("Maçã"), TulmarInventorySync.DoCliente(bia.Client.ClientId)!);

        // The 500 asked for are cut to the limit of 100, and the reply gives the number that was
        // really handed out.
        Assert.StartsWith("100 × Maçã", Pedir(ana, TulmarAdmin.PuxarItem, item: maca, quantos: 500).Texto);
        Assert.Equal("Item não existe", Pedir(ana, TulmarAdmin.PuxarItem, item: -77, quantos: 1).Texto);

        daBia.DarNoServidor(maca, 3);
        Assert.Equal("Tirado", Pedir(ana, TulmarAdmin.TirarItem, alvo: bia.Client.ClientId, item: maca, quantos: 5).Texto);
        // Bia held 3 of the 5 asked for, and the log records the 3 that were taken. When nothing
        // is left to take, the request is refused and the log gives the 5 that were tried.
        Assert.True(_host.Logged("TIROU 3 × Maçã de Bia [sem ID]"));
        Assert.Equal(0, daBia.ContarNoServidor(maca));
        Assert.Equal("Não deu para tirar", Pedir(ana, TulmarAdmin.TirarItem, alvo: bia.Client.ClientId, item: maca, quantos: 5).Texto);
        Assert.True(_host.Logged("tentou tirar 5 × Maçã de Bia"));

        _avisos.Clear();
        Assert.Equal("Bia expulso", Pedir(ana, TulmarAdmin.Expulsar, "  trapaça\n[Admin] falso ", alvo: bia.Client.ClientId).Texto);
        var aviso = Assert.Single(_avisos, aviso => aviso.Tipo == TulmarAdmin.AvisoExpulsao);
        // The reason is trimmed and its line break becomes a space, so the words after it cannot
        // pass for a separate "[Admin]" line.
        Assert.Equal("trapaça [Admin] falso", aviso.Texto);
        _rede.Settle();
        // The notice has already arrived by the time the connection is checked, which is why the
        // closing comes after the message and not with it.
        Assert.False(_rede.Server.Clients.ContainsKey(bia.Client.ClientId));
    }

    // A jerrycan comes as it is found, at a random level up to 60 %, and a bottle part full: an admin asking for them expects
    // them full, in the backpack and on the ground.
    [Fact]
    public void Pulled_jerrycans_and_bottles_come_full()
    {
        Subir("-servidor", "-adminsenha", Certa, "-admincontas", Conta);
        var ana = Entrar("Ana");
        Corpo(ana, Vector3.Zero);
        _host.RunUntil(() => TulmarInventorySync.DoCliente(ana.Client.ClientId) is { ProntoNoServidor: true });
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);
        var (galao, garrafa) = (TulmarInventorySync.GalaoId, TulmarReceitas.IdDo("Garrafa de Água"));

        // 40 jerrycans are more than the backpack takes, and the pattern demands a part on the
        // ground, so both places have something to check below.
        Assert.Matches(@"^40 × .+ \(\d+ no chão\)$", Pedir(ana, TulmarAdmin.PuxarItem, item: galao, quantos: 40).Texto);
        Assert.StartsWith("3 × ", Pedir(ana, TulmarAdmin.PuxarItem, item: garrafa, quantos: 3).Texto);
        _rede.Settle();

        var mochila = TulmarInventorySync.DoCliente(ana.Client.ClientId)!.InventarioDoServidor;
        Item[] dados = [.. new[] { galao, garrafa }.SelectMany(id => mochila.Com(id)).Select(casa => casa.GetItem()!)];
        // An item on the ground gives its properties as two arrays side by side, ids and values.
        // If the level were missing, IndexOf would return -1 and the read would throw, so the test
        // fails instead of skipping that item.
        var noChao = TulmarWorldItem.NoChao.Where(item => item.ItemId == galao).Select(item =>
        {
            item.Propriedades(out var ids, out var valores);
            return valores[Array.IndexOf(ids, TulmarInventorySync.PropriedadeDoGalao)];
        }).ToList();
        // Assert.All passes on an empty list, so the two checks for content have to stand before
        // it.
        Assert.NotEmpty(dados);
        Assert.NotEmpty(noChao);
        Assert.All(dados, item => Assert.Equal(100, TulmarInventorySync.NivelDoGalao(item)));
        Assert.All(noChao, nivel => Assert.Equal(100, nivel));
    }

    // Sent to the sea floor, the admin's own game pulled him back ashore at once, kilometres off, and the movement guard
    // raised a teleport alert against him. Where a walker may not stay he is not sent; a pier out there holds him.
    [Fact]
    public void An_admin_is_sent_over_deep_water_only_where_something_holds_him_up()
    {
        Subir("-servidor", "-adminsenha", Certa, "-admincontas", Conta);
        new SceneObject("Ilha").Add<TulmarLimiteDaIlha>().Configurar(Vector2.Zero, [40, 40, 40, 40], -4.5f);
        // The pier's top is at y = 0. It spans x from 298 to 302 and z from -10 to 10, far outside
        // the island's limits of 40.
        new SceneObject("Pier").Add(new BoxCollider { Center = new(300, -0.5f, 0), Size = new(4, 1, 20) });
        var ana = Entrar("Ana");
        var bia = Entrar("Bia");
        var daAna = Corpo(ana, Vector3.Zero).Require<TulmarSaudeSync>();
        var daBia = Corpo(bia, new Vector3(300, 0, -9)).Require<TulmarSaudeSync>();
        _rede.Settle();
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);

        // At the pier's end, the spots behind her lie over the water: he comes out beside her on the planks.
        var atras = TulmarAdmin.LugarAtras(daBia.Position, Vector3.Forward, daAna.Object);
        Assert.True(atras is { X: > 298 and < 302, Z: > -10 and < 10 }, $"sent to {atras}");

        // Brought before an admin who faces the sea from the pier's end, she would stand on the sea floor.
        daAna.Object.Position = new Vector3(300, 0, 8);
        var trazida = Pedir(ana, TulmarAdmin.TrazerJogador, alvo: bia.Client.ClientId);
        Assert.Equal((false, "Fora da ilha: água funda demais"), (trazida.Ok, trazida.Texto));
        daAna.Object.Position = Vector3.Zero;

        // The place is refused with the exact switch on or off, so neither way of travelling goes
        // round the check for deep water.
        foreach (var exato in new[] { false, true })
        {
            var longe = Pedir(ana, TulmarAdmin.IrPara, pos: new Vector3(2000, 0, 0), liga: exato);
            Assert.Equal((false, "Fora da ilha: água funda demais"), (longe.Ok, longe.Texto));
        }

        Assert.DoesNotContain(_host.Log, linha => linha.Message.Contains(" foi para "));
        // The height asked for is 50, but without the exact switch she is set down on what lies
        // below: the log shows her at y = 0, on top of the pier.
        var noPier = Pedir(ana, TulmarAdmin.IrPara, pos: new Vector3(300, 50, 0));
        Assert.Equal((true, "Teleportado"), (noPier.Ok, noPier.Texto));
        Assert.Contains(_host.Log, linha => linha.Message.Contains(" foi para (300, 0, 0)"));
        Assert.True(daAna.Vivo);
    }

    // Laid spread across the facing, each log came to rest on the one before: a pile too high to step over, with ends in the air.
    // Asked for inside a house, the row went on through its wall and lay outside: it stops short of a wall in the room, low or
    // high, and where not one log fits ahead a single one lies at the admin's feet.
    [Theory]
    [InlineData(0f, 1.4f, 10, 0.9f, 8f)]
    [InlineData(3f, 1.4f, 3, 0.9f, 2.5f)]
    [InlineData(3f, 0.6f, 3, 0.9f, 2.5f)]
    [InlineData(1.2f, 1.4f, 1, -0.1f, 0.1f)]
    public void Pulled_logs_lie_each_on_the_ground_in_a_row_ahead_of_the_admin(float wall, float wallHeight, int count, float nearest, float farthest)
    {
        Subir("-servidor", "-adminsenha", Certa, "-admincontas", Conta);
        // A box 1 high, centred half a unit down, has its top at y = 0, which is the height the
        // logs are checked against.
        new SceneObject("Chão").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(100, 1, 100) });
        if (wall > 0)
        {
            // The wall is 0.2 thick and centred 0.1 further off, so its near face is exactly at
            // the given distance. Lifting it by half its height stands it on the ground.
            new SceneObject("Parede") { Layer = Layers.WallsAndRoofs }
                .Add(new BoxCollider { Center = Vector3.Forward * (wall + 0.1f) + Vector3.UnitY * (wallHeight / 2), Size = new(6, wallHeight, 0.2f) });
        }

        var ana = Entrar("Ana");
        Corpo(ana, Vector3.Zero);
        _host.RunUntil(() => TulmarInventorySync.DoCliente(ana.Client.ClientId) is { ProntoNoServidor: true });
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);

        // 50 are asked for, and the reply tells how many fitted: 10 in the open, 3 before a wall
        // at 3, and 1 when the wall is at 1.2.
        Assert.StartsWith($"{count} × ", Pedir(ana, TulmarAdmin.PuxarItem, item: TulmarBauRegra.IdTora, quantos: 50).Texto);
        var toras = TulmarMadeiraSolta.SoltasNoServidor.OfType<TulmarToraSolta>().Select(tora => tora.Object.Position).ToList();
        Assert.Equal(count, toras.Count);
        Assert.All(toras, onde => Assert.InRange(onde.Y, -0.01f, 0.01f));
        // The dot product with the facing is the distance ahead of the admin. With the wall at 3
        // the logs must end by 2.5. With the wall at 1.2 the single log lies within 0.1 of her
        // feet.
        Assert.All(toras, onde => Assert.InRange(Vector3.Dot(onde, Vector3.Forward), nearest, farthest));
    }

    // Asked for inside a house, the planks lay 4 m ahead through its wall, outside. They stop short of a wall in the room, and
    // go at the admin's feet where the wall stands too near for a stack; a low wall is met too.
    [Theory]
    [InlineData(0f, 1.4f, 4f, 4f)]
    [InlineData(3f, 1.4f, 1.5f, 2.7f)]
    [InlineData(3f, 0.6f, 1.5f, 2.7f)]
    [InlineData(1.2f, 1.4f, 0f, 0.3f)]
    public void Pulled_planks_lie_ahead_in_the_admin_s_room(float wall, float wallHeight, float nearest, float farthest)
    {
        Subir("-servidor", "-adminsenha", Certa, "-admincontas", Conta);
        new SceneObject("Chão").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(100, 1, 100) });
        if (wall > 0)
        {
            new SceneObject("Parede") { Layer = Layers.WallsAndRoofs }
                .Add(new BoxCollider { Center = Vector3.Forward * (wall + 0.1f) + Vector3.UnitY * (wallHeight / 2), Size = new(6, wallHeight, 0.2f) });
        }

        var ana = Entrar("Ana");
        Corpo(ana, Vector3.Zero);
        _host.RunUntil(() => TulmarInventorySync.DoCliente(ana.Client.ClientId) is { ProntoNoServidor: true });
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);

        // All 6 come out whatever the wall, unlike the logs, because planks lie together in one
        // stack and a nearer wall only moves the stack.
        Assert.StartsWith("6 × ", Pedir(ana, TulmarAdmin.PuxarItem, item: TulmarBauRegra.IdTabua, quantos: 6).Texto);
        var tabuas = TulmarMadeiraSolta.SoltasNoServidor.OfType<TulmarTabuaSolta>().Select(tabua => tabua.Object.Position).ToList();
        Assert.Equal(6, tabuas.Count);
        // With no wall the stack lies 4 ahead. A wall at 3 brings it to between 1.5 and 2.7, and
        // one at 1.2 to within 0.3 of the admin. The heights are not checked, since stacked planks
        // differ in them.
        Assert.All(tabuas, onde => Assert.InRange(Vector3.Dot(onde, Vector3.Forward), nearest - 0.1f, farthest + 0.1f));
    }

    // Sent somewhere and given more than his bag holds in the same moment, the admin found the rest, and the logs, back where
    // he had stood: his body stays there until his game takes the order.
    [Fact]
    public void What_is_pulled_as_the_admin_is_sent_elsewhere_lies_where_he_is_going()
    {
        Subir("-servidor", "-adminsenha", Certa, "-admincontas", Conta);
        // The ground reaches 200 from the centre, so the place at x = 120 has a floor to lay
        // things on.
        new SceneObject("Chão").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(400, 1, 400) });
        var ana = Entrar("Ana");
        Corpo(ana, Vector3.Zero);
        _host.RunUntil(() => TulmarInventorySync.DoCliente(ana.Client.ClientId) is { ProntoNoServidor: true });
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);

        var destino = new Vector3(120, 0, 0);
        // Sent without settling, so the pull below reaches the server right behind it, while the
        // admin's body may still be at the starting point.
        ana.Client.Send(new TulmarPedidoAdmin { Tipo = TulmarAdmin.IrPara, Pos = destino });
        Assert.EndsWith("no chão)", Pedir(ana, TulmarAdmin.PuxarItem, item: TulmarReceitas.IdDo("Martelo"), quantos: 100).Texto);
        Assert.StartsWith("3 × ", Pedir(ana, TulmarAdmin.PuxarItem, item: TulmarBauRegra.IdTora, quantos: 3).Texto);

        var noChao = TulmarWorldItem.NoChao.Select(item => item.Object.Position)
            .Concat(TulmarMadeiraSolta.SoltasNoServidor.Select(tora => tora.Object.Position)).ToList();
        // The hammers that did not fit lie as one item, and with the 3 logs that makes 4.
        Assert.Equal(4, noChao.Count);
        Assert.All(noChao, onde => Assert.True(onde.Flat.AMenosDe(4, destino.Flat), $"laid at {onde}, sent to {destino}"));
    }

    // The test car stands across the admin's facing; its free-ground box stood along it, so what lay near one of the car's
    // ends was not seen. Wooden and metal scenery (a wood pile, a wreck) lie on layers of their own. A box just clear of the
    // car's end left it touching what stood there.
    [Theory]
    [InlineData(2.0f, Layers.Static)]
    [InlineData(2.75f, Layers.Static)]
    [InlineData(-2.0f, Layers.Static)]
    [InlineData(0, Layers.PenetrableWood)]
    [InlineData(0.8f, Layers.PenetrableMetal)]
    public void A_test_car_comes_out_clear_of_what_stands_under_any_part_of_it(float alongTheCar, int layer)
    {
        _host = new TestHost();
        new SceneObject("Chão") { Layer = Layers.Ground }.Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(100, 1, 100) });
        // Passed by reference below because LugarDoCarro may choose another facing. The car's turn
        // must be worked out from the value it leaves here.
        var frente = Vector3.Forward;
        var ladoDoCarro = Vector3.Cross(Vector3.UnitY, frente);
        // The obstacle is 6 ahead, moved along the car's length by the row's value. The lift of
        // 0.4 is half its height, so it rests on the ground.
        var obstaculo = frente * 6 + ladoDoCarro * alongTheCar + Vector3.UnitY * 0.4f;
        new SceneObject("Coisa") { Layer = layer, Position = obstaculo }.Add(new BoxCollider { Size = new(0.6f, 0.8f, 0.6f) });
        _host.Step(1);

        var onde = TulmarAdmin.LugarDoCarro(Vector3.Zero, ref frente);

        // The obstacle in the car's own frame: outside its length or its width by the obstacle's own half-size and half a metre.
        var local = Vector3.Transform(obstaculo - onde, Quaternion.Inverse(TulmarAdmin.GiroDoCarro(frente)));
        // The car is 1.1 to each side and 2.4 to each end. With 0.3 for the obstacle and 0.5 of
        // clearance, it must be more than 1.9 off sideways or 3.2 lengthways. One of the two is
        // enough for boxes to stand apart.
        Assert.True(MathF.Abs(local.X) > 1.1f + 0.3f + 0.5f || MathF.Abs(local.Z) > 2.4f + 0.3f + 0.5f, $"the car at {onde} is up against the obstacle ({local})");
    }

    // The island's trees are its ground's, and the box test leaves the ground out: the test car came out with a palm through it.
    [Fact]
    public void A_test_car_comes_out_clear_of_a_tree_of_the_islands_ground()
    {
        _host = new TestHost();
        const float Lado = 64;
        var dados = new TerrainData(33, new(Lado, 10, Lado)) { TreePrototypes = [new(new Template("Palmeira", _ => { }).Root, 0.3f, 8)] };
        // Heights are fractions of the terrain's height of 10, so 0.1 puts the ground at y = 1,
        // where the trunk is placed. Tree positions are fractions too, hence the divisions by the
        // side below.
        for (var i = 0; i < dados.Heights.Length; i++) dados.Heights[i] = 0.1f;
        var tronco = new Vector3(33.5f, 1, 32);
        dados.SetTrees([new TreeInstance(0, new(tronco.X / Lado, 0.1f, tronco.Z / Lado), Yaw: 0, WidthScale: 1, HeightScale: 1)]);
        // Created inactive so that the terrain and its collider are both in place, with the same
        // data, before either starts working.
        var terreno = new SceneObject("Terreno", active: false) { Layer = Layers.EnvironmentRough };
        terreno.Add(new Terrain { Data = dados });
        terreno.Add(new TerrainCollider { Data = dados });
        terreno.SetActive(true);
        _host.Step(1);

        var frente = Vector3.Forward;
        // Six ahead of this point is (32, 1, 32), and the trunk is 1.5 to the side of that. A car
        // set across the facing there reaches 2.4 each way and would have the trunk inside it.
        var onde = TulmarAdmin.LugarDoCarro(new Vector3(32, 1, 26), ref frente);

        var local = Vector3.Transform(tronco - onde, Quaternion.Inverse(TulmarAdmin.GiroDoCarro(frente)));
        Assert.True(MathF.Abs(local.X) > 1.1f + 0.3f || MathF.Abs(local.Z) > 2.4f + 0.3f, $"the car at {onde} stands round the trunk ({local})");
    }

    // Straight behind the player stood a log stack, and the admin who went to him came out inside it; behind a wall he came
    // out on its far side. The player faces forward and stands on open ground.
    [Theory]
    [InlineData(Layers.PenetrableWood, 1.2f, 0.6f)]
    [InlineData(Layers.Static, 3, 0.05f)]
    [InlineData(Layers.WallsAndRoofs, 1.5f, 0.1f)]
    public void An_admin_who_goes_to_a_player_comes_out_beside_him_clear_of_what_stands_behind(int layer, float width, float depth)
    {
        _host = new TestHost();
        new SceneObject("Chão") { Layer = Layers.EnvironmentRough }.Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(100, 1, 100) });
        var coisa = new SceneObject("Coisa") { Layer = layer, Position = Vector3.Forward * -2.2f + Vector3.UnitY * 1.2f };
        coisa.Add(new BoxCollider { Size = new(width, 2.4f, depth) });
        _host.Step(1);

        var onde = TulmarAdmin.LugarAtras(Vector3.Zero, Vector3.Forward);

        // The gap on each axis is the distance between centres less half the object's size and
        // 0.35 for the body. One positive axis means she is clear of it. Height does not count
        // here.
        var folga = Vector3.Abs(onde - coisa.Position) - new Vector3(width / 2 + 0.35f, 0, depth / 2 + 0.35f);
        Assert.True(folga.X > 0 || folga.Z > 0, $"the admin at {onde} stands inside the {coisa.Name}");
        // Standing clear is not enough, since the far side of a wall is clear as well. The line
        // runs from head height over the player to the chosen place and tests just the obstacle's
        // layer.
        Assert.False(Physics.Linecast(Vector3.UnitY * 1.4f, onde + Vector3.UnitY * 1.2f, 1 << layer), $"a wall stands between them ({onde})");
        Assert.InRange(Vector3.Distance(onde with { Y = 0 }, Vector3.Zero), 1.4f, 4);
    }

    // Brought to the ground before the admin, inside a car that stood there, the player was pushed up onto its roof. The
    // admin faces forward.
    [Fact]
    public void A_player_brought_where_a_car_stands_comes_out_on_the_ground_beside_it()
    {
        // The car's template comes from the game's own modules, so they are loaded here, though
        // the test needs no network.
        _host = new TestHost(new EngineSetup { Modules = [Modules.Net, Modules.Base, Modules.Kit, Modules.Game, Modules.Content] });
        new SceneObject("Chão") { Layer = Layers.EnvironmentRough }.Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(100, 1, 100) });
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(Vector3.Forward * 2.5f, Quaternion.FromYaw(90));
        _host.Step(2);

        // What the bringing asks: the ground before the admin, turned round from the way she faces.
        var onde = TulmarAdmin.LugarAtras(Vector3.Zero, -Vector3.Forward);

        var local = Vector3.Transform(onde - carro.Position, Quaternion.Inverse(carro.Rotation));
        // Measured in the car's own frame, because it stands turned by 90 degrees: past 1.1 to the
        // side or 2.2 to an end, plus 0.35 for the body.
        Assert.True(MathF.Abs(local.X) > 1.1f + 0.35f || MathF.Abs(local.Z) > 2.2f + 0.35f, $"she stands in the car's box ({local})");
        // Being clear of the car's sides is also checked by height: a player lifted onto the roof
        // would be well above 0.25.
        Assert.InRange(onde.Y, -0.05f, 0.25f);
        Assert.InRange(Vector3.Distance(onde with { Y = 0 }, Vector3.Zero), 1.4f, 4);
    }

    // Indoors the first ground under the sky is the roof: an admin who went to a player in a house, or a player brought to an
    // admin in one, came out on top of it.
    [Fact]
    public void A_player_put_at_a_point_indoors_stands_on_the_floor_under_the_roof_and_one_under_the_ground_on_the_ground()
    {
        _host = new TestHost();
        new SceneObject("Chão") { Layer = Layers.EnvironmentRough }.Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(100, 1, 100) });
        new SceneObject("Soalho") { Position = new(0, 0.15f, 0) }.Add(new BoxCollider { Size = new(12, 0.3f, 12) });
        new SceneObject("Telhado") { Position = new(0, 3.1f, 0) }.Add(new BoxCollider { Size = new(12, 0.2f, 12) });
        _host.Step(1);

        var dentro = new Vector3(0, 0.3f, 0);
        // The floor's top is at 0.3 and the result is 0.2 above it, which gives 0.5. Taking the
        // roof, whose top is at 3.2, would give 3.4.
        Assert.Equal(0.5f, TulmarAdmin.ChaoAbaixo(dentro).Y, 0.01f);
        Assert.Equal(0.5f, TulmarAdmin.LugarAtras(dentro, Vector3.Forward).Y, 0.01f);
        // This point is outside the house and 5 below the ground, so the search cannot just look
        // down from it. It finds the ground at 0 and adds the same 0.2.
        Assert.Equal(0.2f, TulmarAdmin.ChaoAbaixo(new Vector3(20, -5, 0)).Y, 0.01f);
    }

    [Fact]
    public void Observing_hides_the_admin_until_he_stops_unless_he_keeps_it_and_the_views_name_what_a_player_holds_and_where_he_went()
    {
        Subir("-servidor", "-adminsenha", Certa, "-admincontas", Conta);
        var ana = Entrar("Ana");
        var bia = Entrar("Bia");
        Corpo(ana, Vector3.Zero);
        Corpo(bia, new Vector3(100, 0, 0));
        _host.RunUntil(() => TulmarInventorySync.DoCliente(bia.Client.ClientId) is { ProntoNoServidor: true });
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);
        var (eu, ela) = (ana.Client.ClientId, bia.Client.ClientId);

        Assert.Equal("Jogador não encontrado", Pedir(ana, TulmarAdmin.Observar, alvo: 77, liga: true).Texto);
        Assert.Equal("Observando Bia", Pedir(ana, TulmarAdmin.Observar, alvo: ela, liga: true).Texto);
        Assert.True(TulmarAdmin.Invisivel(eu));
        // Observing hides the admin by itself. The word "manter" sent with the stop keeps her
        // hidden afterwards, while a stop without it, further down, shows her again.
        Assert.Equal("Parou de observar", Pedir(ana, TulmarAdmin.Observar, "manter", liga: false).Texto);
        Assert.True(TulmarAdmin.Invisivel(eu));
        // Nothing is being observed by now, so a second stop has no text to report.
        Assert.Null(Pedir(ana, TulmarAdmin.Observar, liga: false).Texto);

        Pedir(ana, TulmarAdmin.Observar, alvo: ela, liga: true);
        Pedir(ana, TulmarAdmin.Observar, liga: false);
        Assert.False(TulmarAdmin.Invisivel(eu));

        TulmarAdminInventario? visto = null;
        TulmarAdminRastro? rastro = null;
        // The inventory and the trail come as messages of their own and not as admin replies, so
        // what Pedir returns is ignored for these two requests.
        ana.Client.On<TulmarAdminInventario>(inventario => visto = inventario);
        ana.Client.On<TulmarAdminRastro>(recebido => rastro = recebido);
        TulmarInventorySync.DoCliente(ela)!.DarNoServidor(TulmarReceitas.IdDo("Maçã"), 3);
        Pedir(ana, TulmarAdmin.PedirInventario, alvo: ela);
        Pedir(ana, TulmarAdmin.PedirRastro, alvo: ela);

        // Names and amounts are two arrays matched by position, so they are paired before looking
        // for the three apples.
        Assert.Contains(visto!.Value.Nomes.Select((nome, i) => (nome, visto.Value.Qtd[i])), linha => linha == ("Maçã", 3));
        Assert.Equal(ela, rastro!.Value.Alvo);
        // The trail runs from old to new, so its last entry is where the player is now.
        Assert.Equal(new Vector3(100, 0, 0), rastro.Value.Pos[^1]);
        ana.Client.Stop();
        _rede.Settle();
        // The rights and the hiding belong to the connection and end with it.
        Assert.False(TulmarAdmin.EhAdmin(eu) || TulmarAdmin.Invisivel(eu));
    }

    /// <summary>An empty death log reads as one in the admin's language, where a lone dash told him nothing.</summary>
    [Fact]
    public void An_empty_death_log_says_so_in_the_admins_language()
    {
        Subir(anfitriao: true, "-servidor", "-adminsenha", Certa, "-admincontas", Conta);
        // The server plays here, so the admin is the host's own client. Executar runs commands as
        // typed in that game, which is why no other client is joined.
        var ana = Apresentar(_rede.Manager, "Ana");
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);
        var avisos = new List<string?>();
        void Anotar(string? texto, float _) => avisos.Add(texto);
        // The event is static and would go on calling the handler after the test, so the finally
        // block takes it off even when an assertion fails.
        TulmarAvisos.PedidoCurto += Anotar;
        try
        {
            // True means that the line was taken as a command. The answer needs a trip to the
            // server, so the notice is waited for below.
            Assert.True(TulmarAdmin.Executar("/admin mortes"));
            _host.RunUntil(() => avisos.Contains(TulmarAdmin.SemMortes));
        }
        finally
        {
            TulmarAvisos.PedidoCurto -= Anotar;
        }

        TulmarLocale.Atual = Idioma.En;
        Assert.Equal("No deaths since the server started", TulmarLocale.Traduzir(TulmarAdmin.SemMortes));
        TulmarLocale.Atual = Idioma.Es;
        Assert.Equal("Ninguna muerte desde que arrancó el servidor", TulmarLocale.Traduzir(TulmarAdmin.SemMortes));
    }

    [Fact]
    public void A_far_player_named_by_nickname_is_brought_by_his_new_id_once_he_came_back()
    {
        Subir(anfitriao: true, "-servidor", "-adminsenha", Certa, "-admincontas", Conta);
        var ana = Apresentar(_rede.Manager, "Ana");
        var bia = Entrar("Bia");
        Corpo(ana, Vector3.Zero);
        var longe = Corpo(bia, new Vector3(900, 0, 0), "CorpoLonge");
        _rede.Settle();
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);

        string? Trazer()
        {
            _respostas.Clear();
            Assert.True(TulmarAdmin.Executar("/admin trazer Bia"));
            // The command sends its request in its own time, so the wait is for a reply to arrive
            // and not for a fixed number of frames.
            _host.RunUntil(() => _respostas.Count > 0);
            return _respostas[^1].Texto;
        }

        Assert.Equal("Bia trazido até você", Trazer());

        // She comes back by another connection, and her old client id names nobody on the server.
        var deVolta = Entrar("Bia");
        // The old connection is still open, so its nickname and its body are removed by hand. From
        // here on "Bia" leads to the new id alone.
        TulmarApelido.Remover(bia.Client.ClientId);
        longe.Destroy();
        Corpo(deVolta, new Vector3(900, 0, 0), "CorpoLonge");
        // Leaves time for the admin's game to hear of the change before the same command is given
        // again.
        _host.Run(5);

        Assert.Equal("Bia trazido até você", Trazer());
    }

    [Fact]
    public void A_far_player_is_still_brought_by_nickname_after_the_admins_game_joins_again_with_the_live_list_on()
    {
        Subir(anfitriao: true, "-servidor", "-adminsenha", Certa, "-admincontas", Conta);
        var ana = Apresentar(_rede.Manager, "Ana");
        var bia = Entrar("Bia");
        Corpo(ana, Vector3.Zero);
        Corpo(bia, new Vector3(900, 0, 0), "CorpoLonge");
        _rede.Settle();
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);
        // Turns the live list on, so that the game has one running at the moment the connection
        // drops.
        Assert.True(TulmarAdmin.Executar("/admin lista"));
        _host.Run(2);

        // Her game drops and joins again: she signs in anew, and the list she had asked for went with the old connection.
        ana.Client.Stop();
        _rede.Settle();
        ana.Client.Start();
        // The client id is read on the next line, so the new connection has to be accepted first.
        _host.RunUntil(() => ana.Client.IsAuthenticated);
        // The message handlers stay on the client through the stop, as the replies below still
        // reach the list. The nickname, the body and the sign-in went with the old connection and
        // are made anew.
        TulmarApelido.Registrar(ana.Client.ClientId, "Ana");
        Corpo(ana, Vector3.Zero);
        _rede.Settle();
        Assert.True(Pedir(ana, TulmarAdmin.Senha, Certa).Ok);

        _respostas.Clear();
        Assert.True(TulmarAdmin.Executar("/admin trazer Bia"));
        _host.RunUntil(() => _respostas.Count > 0);
        // The nickname can be turned into an id only from a list that the server sent over the new
        // connection, so this reply shows that the game asked for it again.
        Assert.Equal("Bia trazido até você", _respostas[^1].Texto);
    }
}
