/*
 * Runs a player's work on cupboards as pairs of calls from the owning client, one when the hold
 * starts and one when it ends. The server passes both calls the same rule method, and only the
 * finish carries an Aplicar that changes the store, TulmarPortasSync.DoServidor. Refusals go
 * through RecusarBandeira, which also cancels the hold on the client. Blades and shots come as
 * single calls without a hold: a blade damages the cupboard, a shot only earns a warning. Whenever
 * a base's people change, AvisarEquipes sends the players concerned their lists again.
 */
namespace Tulmar.Game;

// The cupboard: placing one (or raising a fallen base), joining, leaving, clearing, taking over, depositing wood, taking it
// down, hitting it, and the player's own cupboards.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// In order: how far the finished pose may be from the player, how far he may stand to use a
    /// cupboard, the height above its foot where blows are aimed and the wall ray ends, and the
    /// seconds between two warnings about shots.
    /// </summary>
    const float AlcanceDoFimDaBandeira = 6.5f, AlcanceDaBandeira = 4.7f, AlturaDoGolpeNaBandeira = 1.2f, AvisoDeTiroACada = 3;

    /// <summary>
    /// The time given is half a second under the rule's SegundosPor, so a finish that reaches the
    /// server a little early is not taken as too quick.
    /// </summary>
    readonly EtapaDaObra _porBandeira = new("bandeira", TulmarBandeiraRegra.SegundosPor - 0.5f)
    { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };

    readonly EtapaDaObra _usarBandeira = new("bandeira usar", TulmarBandeiraRegra.SegundosUsar - 0.5f)
    { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };

    /// <summary>
    /// Shares its log name with the short step but is timed by SegundosTirar; EtapaDaBandeira picks
    /// between the two by action.
    /// </summary>
    readonly EtapaDaObra _usarBandeiraLonga = new("bandeira usar", TulmarBandeiraRegra.SegundosTirar - 0.5f)
    { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };

    /// <summary>
    /// Starts at -10 so that a shot at time zero already warns: 0 - (-10) is 10, over the 3 seconds
    /// of AvisoDeTiroACada.
    /// </summary>
    float _avisoTiroNaBandeira = -10;

    /// <summary>
    /// Static, so they add up over the hubs of all players together, not for one player.
    /// </summary>
    public static int GolpesNaBandeiraAceitos, TirosNaBandeiraRecusados, ReservaDepositada, PalicadaRecusadas;

    /// <summary>Taking down and taking over are held for the long time.</summary>
    public static bool AcaoLonga(int acao) => acao is AcaoTirar or AcaoTomar;

    public void ComecarPorBandeira()
    {
        // Only the owner's copy of the hub may ask; on another player's hub the call does nothing.
        if (EhMeu) SendComecarPorBandeiraServidor();
    }

    public void TerminarPorBandeira(Vector3 p, float yaw)
    {
        if (!EhMeu) return;

        SendTerminarPorBandeiraServidor(p, yaw);
        TulmarEstrelas.BomMomentoDepois("armário posto", 8);
    }

    public void ComecarUsarBandeira(int id, int acao)
    {
        if (EhMeu) SendComecarUsarBandeiraServidor(id, acao);
    }

    public void TerminarUsarBandeira(int id, int acao)
    {
        if (EhMeu) SendTerminarUsarBandeiraServidor(id, acao);
    }

    /// <summary>Whether this player may place a cupboard now: alive, the hammer, a rope, and two planks on the ground by him.</summary>
    bool PodePorBandeira(out string texto, out string motivo)
    {
        // Each test fills both texts: the one the player reads and the reason for the log. An
        // empty player text refuses without telling him why.
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (!TulmarPortasSync.DoServidor.Exists()) return Nao("sem lista", "", out texto, out motivo);
        if (Inventario() is not { ProntoNoServidor: true } inventario || inventario.ContarNoServidor(TulmarInventorySync.CordaId) < TulmarBandeiraRegra.CordasParaPor)
            return Nao("sem corda", "Falta corda", out texto, out motivo);

        // Counted around the server's own position for the player, not around the point where the
        // cupboard will stand.
        var tabuas = TabuasPerto(Position);
        if (tabuas < TulmarBandeiraRegra.TabuasParaPor)
        {
            return Nao("tabuas " + tabuas, $"Solte {TulmarBandeiraRegra.TabuasParaPor} tábuas no chão perto de você ({tabuas}/{TulmarBandeiraRegra.TabuasParaPor})",
                out texto, out motivo);
        }

        return true;
    }

    [ServerCall(21)]
    void ComecarPorBandeiraServidor() => ComecarObra(_porBandeira, PodePorBandeira, RecusarBandeira, barulho: BarulhoDeObra);

    /// <summary>
    /// Regra and Aplicar share two captured variables, so Regra must run first: it finds the fallen
    /// base, if any, and moves p down or up to the ground. Aplicar then builds with those values.
    /// </summary>
    [ServerCall(22)]
    void TerminarPorBandeiraServidor(Vector3 p, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var caida = -1;
        TerminarObra(_porBandeira, Regra, [new(new ItemPorNome(TulmarReceitas.Corda), TulmarBandeiraRegra.CordasParaPor, "corda sumiu", "Falta corda")],
            Aplicar, RecusarBandeira);

        bool Regra(out string texto, out string motivo)
        {
            if (!PoseAoAlcance(p, yaw, AlcanceDoFimDaBandeira, out texto, out motivo)) return false;
            if (!PodePorBandeira(out texto, out motivo)) return false;

            var loja = TulmarPortasSync.DoServidor!;
            // A fallen base near the point is raised where it already stands, so the placement
            // rules, the ground height and the room test below are skipped for it.
            caida = loja.CaidaPerto(p);
            if (caida >= 0) return true;
            if (!TulmarBandeiraRegra.Avaliar(p, yaw, Object, out var porque)) return Nao("regra: " + porque, porque, out texto, out motivo);
            // Changes the captured p, so the room test here and NovaBandeira in Aplicar both get
            // the ground's height instead of the client's.
            if (TulmarBandeiraRegra.Chao(p, out var chao)) p.Y = chao;
            return loja.CabeBandeira(TulmarPortasSync.Quem(Owner), p, out var cabe) || Nao(cabe, cabe, out texto, out motivo);
        }

        bool Aplicar()
        {
            var loja = TulmarPortasSync.DoServidor!;
            var quem = TulmarPortasSync.Quem(Owner);
            // Called for the list it leaves in TabuasAchadas, not for the count; without it the
            // loop would walk the planks of an earlier search.
            TabuasPerto(Position);
            var achadas = TabuasAchadas;
            // Takes no more than the price: with five planks near and a price of two, the first
            // two go and three stay on the ground.
            for (var i = 0; i < TulmarBandeiraRegra.TabuasParaPor && i < achadas.Count; i++)
                if (achadas[i].Exists() && achadas[i].IsSpawned) achadas[i].NetworkObject?.Despawn();

            // A raised base keeps its id; a new one gets its id from NovaBandeira, where a
            // negative number means that none was made.
            var posta = caida;
            if (caida >= 0)
            {
                if (!loja.LevantarBandeira(caida, quem)) return false;
            }
            else if ((posta = loja.NovaBandeira(p, yaw, quem)) < 0)
            {
                return false;
            }

            // The take-down rule later asks AindaDesmonta about this same piece, id and 0, so a
            // raised base is marked again just as a new one is.
            loja.MarcarPosta(TulmarPortasSync.PecaArmario, posta, 0);
            if (caida >= 0) Avisar("Base levantada: você é o autorizado do armário. Code Locks continuam com a senha de quem pôs");
            AvisarEquipes([quem]);
            TulmarZumbi.Barulho(p, BarulhoDeObra);
            return true;
        }
    }

    /// <summary>
    /// One buffer for every call, to spare an allocation; only the first n entries belong to the
    /// latest ray, the rest are left from earlier ones.
    /// </summary>
    static readonly RayHit[] _ateOArmario = new RayHit[16];

    /// <summary>
    /// Whether a wall stands between a player and a cupboard's mast. The mast stands inside the cupboard, so the cupboard's own
    /// box is no wall.
    /// </summary>
    static bool ParedeAteOArmario(int id, Vector3 de, Vector3 ate)
    {
        var caminho = ate - de;
        var distancia = caminho.Length();
        // Past this test the ray's length, distancia - FolgaDaParede, is above zero. A player
        // nearer than that has no wall counted against him.
        if (distancia <= FolgaDaParede) return false;

        var proprio = TulmarBandeirasDesenho.Tem(id, out var armario) ? armario.Go : null;
        var n = Physics.RaycastAll(de, caminho / distancia, _ateOArmario, distancia - FolgaDaParede, ParedesQueBloqueiam);
        for (var i = 0; i < n; i++)
        {
            // With no drawn cupboard to compare against, proprio is null and whatever the ray
            // meets counts as a wall.
            if (proprio is null || !_ateOArmario[i].Object.IsInside(proprio)) return true;
        }

        return false;
    }

    /// <summary>Whether this player may do an action on a cupboard now; gives where it stands.</summary>
    bool PodeUsarBandeira(int id, int acao, out Vector3 onde, out string texto, out string motivo)
    {
        // Stays at the origin when the cupboard is not found, so a caller may use it only after
        // the method returns true.
        onde = default;
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (TulmarPortasSync.DoServidor is not { } loja || !loja.BandeiraEm(id, out var d)) return Nao($"bandeira {id} nao existe", "", out texto, out motivo);

        onde = d.Pos;
        if (!PertoNoChao(onde, AlcanceDaBandeira)) return Nao("longe", "Chegue mais perto do armário", out texto, out motivo);

        // Joining or taking over goes through the cupboard itself: not through a wall between the player and it.
        if (acao is AcaoEntrar or AcaoTomar && ParedeAteOArmario(id, Position + new Vector3(0, OlhoDoGolpe, 0), onde + new Vector3(0, AlturaDoGolpeNaBandeira, 0)))
            return Nao("parede no meio", "Tem uma parede entre você e o armário", out texto, out motivo);

        // The key that stands for the player in the store's lists; membership and the right to
        // pass are separate answers, since someone may know the password without being on the
        // list.
        var quem = TulmarPortasSync.Quem(Owner);
        var membro = loja.NaEquipe(id, quem);
        var passa = loja.Autorizado(TulmarPortasSync.AlvoMastro, id, quem);
        var equipe = loja.TamanhoDaEquipe(id);
        const int Max = TulmarBandeiraRegra.MaxEquipe;
        // The first arm that fits decides, so the order sets which refusal is heard. Joining and
        // taking over exclude each other: for an outsider who may pass, a list one short of Max
        // lets him join and refuses the takeover, while a full list does the reverse. An action
        // number outside the known ones ends in the last arm and is refused.
        var (m, t) = acao switch
        {
            AcaoEntrar when membro => ("ja na equipe", "Você já está autorizado"),
            AcaoEntrar when equipe == 0 => ("caida", "Base caída: ponha um armário aqui para levantar"),
            AcaoEntrar when !passa => ("trancada", "Armário trancado: digite a senha"),
            AcaoEntrar when equipe >= Max => ("equipe cheia", $"Armário cheio ({Max}/{Max} autorizados)"),
            AcaoEntrar => ("", ""),
            AcaoSair or AcaoLimpar or AcaoDepositar => membro ? ("", "") : ("fora da equipe", "Você não é autorizado neste armário"),
            AcaoTirar when !membro => ("fora da equipe", "Só quem é autorizado desmonta. Os outros só quebrando"),
            AcaoTirar when loja.ObjetosDaBandeira(id) is > 0 and var n => ($"tem {n} objeto(s)", $"Guarde os baús, mesas, fornalhas e torres antes ({n})"),
            AcaoTirar when !MarteloNaMaoServidor(out var tm, out var mm) => (mm, tm),
            AcaoTirar => loja.AindaDesmonta(TulmarPortasSync.PecaArmario, id, 0, out var janela) ? ("", "") : ("tempo", janela ?? ""),
            AcaoTomar when membro => ("ja na equipe", "Você já está autorizado"),
            AcaoTomar when !passa => ("trancada", "Armário trancado: digite a senha"),
            AcaoTomar when equipe < Max => ("ha vaga", "Ainda há vaga: segure F para entrar"),
            AcaoTomar => ("", ""),
            _ => ("acao " + acao, ""),
        };
        (texto, motivo) = (t, m);
        // The log reason alone decides, so a new refusal arm must give one even when the player is
        // shown nothing.
        return m == "";
    }

    /// <summary>
    /// Start and finish must both choose through here, or the finish would look at a step that was
    /// never begun.
    /// </summary>
    EtapaDaObra EtapaDaBandeira(int acao) => AcaoLonga(acao) ? _usarBandeiraLonga : _usarBandeira;

    [ServerCall(23)]
    void ComecarUsarBandeiraServidor(int id, int acao)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Both steps are cleared first, so a new hold leaves no older one, short or long, waiting
        // to be finished.
        _usarBandeira.Esquecer();
        _usarBandeiraLonga.Esquecer();
        ComecarObra(EtapaDaBandeira(acao), (out string t, out string m) => PodeUsarBandeira(id, acao, out _, out t, out m), RecusarBandeira,
            EtapaDaObra.Par(id, acao), AcaoLonga(acao) ? BarulhoDeObra : 0);
    }

    [ServerCall(24)]
    void TerminarUsarBandeiraServidor(int id, int acao)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var onde = Vector3.Zero;
        var etapa = EtapaDaBandeira(acao);
        var outra = etapa == _usarBandeira ? _usarBandeiraLonga : _usarBandeira;
        // Drops the step of the other length, so it cannot be finished later on the strength of
        // this call.
        outra.Esquecer();
        // The rule runs again at the end, since the player may have moved or the list changed
        // during the hold; it also fills onde for Aplicar. The empty list means that no item is
        // charged.
        TerminarObra(etapa, (out string t, out string m) => PodeUsarBandeira(id, acao, out onde, out t, out m), [], Aplicar, RecusarBandeira,
            EtapaDaObra.Par(id, acao));

        bool Aplicar()
        {
            var loja = TulmarPortasSync.DoServidor!;
            var quem = TulmarPortasSync.Quem(Owner);
            switch (acao)
            {
                case AcaoDepositar:
                    Depositar(loja, id);
                    return true;
                case AcaoTirar:
                    // The store hands back the keys of those to be told; they are kept because the
                    // base is gone by the time AvisarEquipes runs.
                    var avisar = loja.TirarBandeira(id);
                    TulmarPortasSync.BandeirasTiradas++;
                    // Halfway to the cupboard but at the player's height: from (0, 1, 0) to a
                    // cupboard at (4, 0, 2) gives (2, 1, 1).
                    var meio = new Vector3((Position.X + onde.X) / 2, Position.Y, (Position.Z + onde.Z) / 2);
                    var linha = (onde - Position).WithY(0);
                    // Standing within a millimetre of the cupboard's centre, seen from above,
                    // leaves no direction to normalize, so the player's facing is used.
                    var deitada = linha.LengthSquared() < 1e-6f ? Frente() : linha.Normalized;
                    // The direction passed is the line to the cupboard turned a quarter: (0, 0, 1)
                    // becomes (-1, 0, 0). Planks and rope come back in the same amounts that
                    // placing asks for.
                    TulmarArvoresRede.CriarTabuasSoltas(meio, new Vector3(-deitada.Z, 0, deitada.X), TulmarBandeiraRegra.TabuasParaPor, empilhadas: true);
                    Inventario()?.DarNoServidor(TulmarInventorySync.CordaId, TulmarBandeiraRegra.CordasParaPor);
                    AvisarEquipes(avisar);
                    Avisar("Armário desmontado");
                    return true;
                default:
                    // Joining, leaving, clearing and taking over end here. The store has the last
                    // word, for its answer can still differ from the rule's.
                    if (!loja.MudarEquipe(id, quem, acao, out var texto, out var quemMudou))
                    {
                        RecusarBandeira("bandeira equipe: " + texto, texto);
                        // The refusal has already been sent, so the step still counts as handled.
                        return true;
                    }

                    AvisarEquipes(quemMudou);
                    Avisar(acao switch
                    {
                        AcaoEntrar => "Você foi autorizado no armário",
                        AcaoSair => "Sua autorização no armário saiu",
                        AcaoLimpar => "Lista limpa: só você ficou autorizado",
                        _ => "Base tomada: agora só você é autorizado",
                    });
                    return true;
            }
        }
    }

    /// <summary>Puts the logs or planks on the player's shoulder into the reserve, as much as fits.</summary>
    void Depositar(TulmarPortasSync loja, int id)
    {
        // Logs go first; planks are looked at only when no log is carried.
        var toras = Toras > 0;
        if (!toras && TabuasNoOmbro == 0)
        {
            Avisar("Traga tora ou tábua no ombro");
            return;
        }

        var material = toras ? TulmarManutencao.Toras : TulmarManutencao.Tabuas;
        var nome = toras ? "toras" : "tábuas";
        var espaco = loja.EspacoNaReserva(id, material, out var gasto);
        // A base that uses none of this material takes none, whatever room the store reports.
        if (gasto <= 0)
        {
            Avisar("Esta base ainda não gasta " + nome);
            return;
        }

        if (espaco <= 0)
        {
            Avisar($"Reserva de {nome} cheia ({TulmarManutencao.DiasDeReserva:0} dias)");
            return;
        }

        // Never more than is carried, so the subtraction below cannot go under zero: with room for
        // 3 and 5 on the shoulder, 3 go in and 2 stay.
        var n = Math.Min(espaco, toras ? Toras : TabuasNoOmbro);
        if (toras) _toras.Value = (byte)(Toras - n);
        else _tabuasNoOmbro.Value = (byte)(TabuasNoOmbro - n);
        TulmarArvoresRede.ComecouACarregar(this);
        var horas = loja.GuardarNaReserva(id, material, n);
        ReservaDepositada += n;
        Avisar(char.ToUpperInvariant(nome[0]) + nome[1..] + " +" + n + " · protegida por " + TulmarManutencao.TextoDasHoras(horas));
    }

    [ServerCall(31)]
    void GolpeNaBandeiraServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var loja = TulmarPortasSync.DoServidor;
        // Looks the cupboard up anew each time it is asked, and gives null once the store no
        // longer has it.
        Vector3? Alvo() => loja is not null && loja.BandeiraEm(id, out var d) ? d.Pos + Vector3.UnitY * AlturaDoGolpeNaBandeira : null;
        // Tested before GolpeAceito, so a blow at a fallen base ends here with its own message.
        if (loja is not null && loja.BandeiraEm(id, out var b) && b.Equipe == 0)
        {
            Recusa("bandeira golpe: caida");
            Avisar("Base caída: o armário já foi quebrado; só o tempo derruba a base");
            return;
        }

        if (!GolpeAceito(RegraDeGolpe.Bandeira, false, Alvo, out var arma, out var ponto)) return;

        // A cupboard stands inside its own base, so a blade takes it as a wooden piece hit from inside, as a bed.
        var dano = DanoNoNivel(TulmarNiveis.Madeira, tiro: false, arma, dentro: true, out _);
        // Static, and read while the damage is dealt, so it is set just before and put back to -1
        // straight after; an early return between the two would credit later damage to this
        // player.
        TulmarRanking.Causador = DonoValido?.ClientId ?? -1;
        var acertou = TulmarPortasSync.Atacando(Owner, TulmarPortasSync.ModoGolpe)!.DanoNaBandeira(id, dano, out var fracao);
        TulmarRanking.Causador = -1;
        if (!acertou) return;

        GolpesNaBandeiraAceitos++;
        var condicao = DepoisDoGolpe(RegraDeGolpe.Bandeira, false, arma, ponto);
        var cheia = loja!.CheiaDaBandeira(id);
        // When the store gives no full health for the cupboard, the rule's Vida serves as the full
        // value for the numbers shown.
        TulmarPortasSync.EmNumero(fracao, cheia > 0 ? cheia : TulmarBandeiraRegra.Vida, out var agora, out var total);
        if (DonoValido is { } dono) SendVidaDaBandeira(dono, agora, total, condicao);
    }

    [ServerCall(32)]
    void TiroNaBandeiraServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var loja = TulmarPortasSync.DoServidor;
        Vector3? Alvo() => loja is not null && loja.BandeiraEm(id, out var d) ? d.Pos + Vector3.UnitY * AlturaDoGolpeNaBandeira : null;
        // A shot must still pass the common hit test before it is counted or answered; no damage
        // is dealt on this path.
        if (!GolpeAceito(RegraDeGolpe.Bandeira, true, Alvo, out _, out _)) return;

        TirosNaBandeiraRecusados++;
        // Kept per player: accepted shots at 10, 11 and 13 seconds warn at 10 and at 13.
        if (Clock.Time - _avisoTiroNaBandeira < AvisoDeTiroACada) return;

        _avisoTiroNaBandeira = Clock.Time;
        Avisar("O armário só cai de perto: arma branca ou explosivo");
    }

    [TargetCall(33)]
    void VidaDaBandeira(ushort agora, ushort cheia, sbyte condicao) =>
        TulmarVidaVosk.Mostrar(TulmarLocale.T("Armário", "Cupboard"), agora, cheia, condicao, TulmarLocale.T("Armário derrubado", "Cupboard knocked down"));

    [TargetCall(34)]
    void BandeiraCancelada(string texto)
    {
        // The hold is cancelled even when the text is empty; only the notice is left out then.
        TulmarBandeira.Cancelar();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.DoServidor(texto);
    }

    [ServerCall(35)]
    void PedirMinhasBandeiras()
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (TulmarPortasSync.DoServidor is not { } loja || DonoValido is not { } dono) return;

        // The answer goes to the caller alone, with the sleds as well, which AvisarEquipes does
        // not send.
        SendMinhasBandeiras(dono, loja.BandeirasDe(TulmarPortasSync.Quem(Owner)));
        EnviarMeusCadeados();
        EnviarMeusTrenos();
    }

    /// <summary>Sends the cupboard and lock lists to every listed player who is in the game.</summary>
    public static void AvisarEquipes(IReadOnlyCollection<string> chaves)
    {
        // Does nothing where no store runs or when nobody is listed.
        if (TulmarPortasSync.DoServidor is not { } loja || chaves.Count == 0) return;

        foreach (var hub in Live.All<TulmarCombateSync>())
        {
            if (!hub.IsSpawned || hub.DonoValido is not { } dono || !chaves.Contains(TulmarPortasSync.Quem(dono))) continue;

            // Sends the whole list as it now stands, so call this after the store has changed, not
            // before.
            hub.SendMinhasBandeiras(dono, loja.BandeirasDe(TulmarPortasSync.Quem(dono)));
            hub.EnviarMeusCadeados();
        }
    }

    /// <summary>
    /// The one way out for refused cupboard work: counts it, logs the reason and cancels the hold
    /// on the owner's client. The log is written even when the owner is no longer there to be told.
    /// </summary>
    void RecusarBandeira(string registro, string texto)
    {
        PalicadaRecusadas++;
        Recusa(registro);
        if (DonoValido is { } dono) SendBandeiraCancelada(dono, texto ?? "");
    }
}
