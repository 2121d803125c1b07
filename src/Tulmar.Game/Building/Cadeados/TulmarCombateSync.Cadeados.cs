/*
 * Requests travel a fixed route: a public method on the owner's client sends a server call, whose
 * method checks pace, life and reach, lets the lock store in `TulmarPortasSync.DoServidor` act,
 * and returns a result byte and a text through `SenhaResposta`. The finish of a removal differs,
 * since it reports by `Avisar` or `Recusa` and not on the keypad. Waits live in a static table by
 * player key, while a pending removal lives in instance fields, so a start must come before its
 * finish on the same instance. After a code is accepted, changed or a lock comes off, the id lists
 * go out again to the players concerned.
 */
namespace Tulmar.Game;

// The code lock requests of a player: put one on, try a code, change it (and reinforce the lock), take it off in a start and a
// finish. The server checks each again, shocks a wrong code and answers on the keypad.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// Seconds before the same player's next request once one has gone through. A wrong code sets
    /// `EsperaDaSenha` or `EsperaDaSenhaReforcada` in its place, and being told to wait does not
    /// lengthen the wait.
    /// </summary>
    public const float EntreSenhas = 0.5f;

    /// <summary>The game's seconds of looking at a code lock, after the right code, that take it off.</summary>
    public const float SegundosTirarCadeadoDoJogo = 5;

    /// <summary>
    /// How long the look that takes a code lock off lasts, on the server and on the wheel's bar alike: the game's
    /// <see cref="SegundosTirarCadeadoDoJogo"/> unless a test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float SegundosTirarCadeado { get; set; } = SegundosTirarCadeadoDoJogo;

    /// <summary>The shortest look that the server takes: the wheel's, less the ticks by which it hears the start late.</summary>
    static float TirarCadeadoNoMinimo => SegundosTirarCadeado - 0.5f;

    /// <summary>
    /// When each player may send his next code, by player key: a second client, a reconnection or another kind byte does not
    /// give him a fresh wait.
    /// </summary>
    static readonly Dictionary<string, float> _proximaSenha = new(StringComparer.Ordinal);

    /// <summary>
    /// Totals over all players in the process. `SenhasErradas` rises in `Choque`, so it covers
    /// wrong codes from trying, changing and removing alike, while `SenhasCertas` rises only in
    /// `TentarSenhaServidor` and leaves out the right code that starts a removal.
    /// </summary>
    public static int SenhasCertas, SenhasErradas, SenhasDefinidas, SenhasTrocadasPeloJogador;

    /// <summary>
    /// The removal in progress on the server. Kind and id are kept together because an id is looked
    /// up in a different table for each kind, so the number alone does not name a lock.
    /// </summary>
    byte _tirarCadeadoTipo;
    /// <summary>
    /// -1, like any negative number, means that no removal is pending.
    /// </summary>
    int _tirarCadeadoAlvo = -1;
    /// <summary>
    /// Server time at which the right code was accepted; the length of the look is measured from it
    /// and not from anything the client sends.
    /// </summary>
    float _tirarCadeadoDesde;

    /// <summary>
    /// The table is static and the code below only adds or overwrites entries, so this is what
    /// empties it.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void EsquecerSenhas() => _proximaSenha.Clear();

    /// <summary>
    /// The same key serves for the wait and for the lists of authorised players, so both follow the
    /// player and not this component.
    /// </summary>
    string QuemSou => TulmarPortasSync.Quem(Owner);

    float ProximaSenha
    {
        // A key without an entry reads as 0, so a player's first request does not have to wait.
        get => _proximaSenha.GetValueOrDefault(QuemSou);
        set => _proximaSenha[QuemSou] = value;
    }

    /// <summary>On the owner's client: asks to put a lock on a target with a code.</summary>
    public void PedirPorCadeado(byte tipo, int alvo, string senha, byte qual)
    {
        // Nothing is sent, and the caller is not told, when this is not the local player's spawned
        // object. The outcome comes later through `SenhaResposta`.
        if (EhMeu && IsSpawned) SendPorCadeadoServidor(tipo, alvo, senha, qual);
    }

    public void PedirTentarSenha(byte tipo, int alvo, string senha)
    {
        if (EhMeu && IsSpawned) SendTentarSenhaServidor(tipo, alvo, senha);
    }

    /// <summary>
    /// With `reforcar`, the same request also swaps a common lock for a reinforced one from the
    /// inventory, but only after the code change has been accepted.
    /// </summary>
    public void PedirTrocarSenha(byte tipo, int alvo, string atual, string nova, bool reforcar)
    {
        if (EhMeu && IsSpawned) SendTrocarSenhaServidor(tipo, alvo, atual, nova, reforcar);
    }

    /// <summary>
    /// First half of a removal. The caller must follow it with `TerminarTirarCadeado` for the same
    /// kind and id, no sooner than `TirarCadeadoNoMinimo` allows.
    /// </summary>
    public void ComecarTirarCadeado(byte tipo, int alvo, string senha)
    {
        if (EhMeu && IsSpawned) SendComecarTirarCadeadoServidor(tipo, alvo, senha);
    }

    /// <summary>
    /// Second half of a removal. It carries no code and no duration, because the server remembers
    /// both the accepted start and its time.
    /// </summary>
    public void TerminarTirarCadeado(byte tipo, int alvo)
    {
        if (EhMeu && IsSpawned) SendTerminarTirarCadeadoServidor(tipo, alvo);
    }

    public bool VivoParaSenha() => VivoEAcordado();

    /// <summary>Whether the player stands within reach of the target's lock.</summary>
    public bool PertoDoCadeado(byte tipo, int alvo, out string texto)
    {
        // Set first because the `|| Nao(...)` below runs only on failure: on success the text
        // stays empty. False with an empty text means that there is no store or that the kind is
        // unknown.
        texto = "";
        if (TulmarPortasSync.DoServidor is not { } loja) return false;

        switch (tipo)
        {
            case TulmarPortasSync.AlvoMastro:
                if (!loja.Bandeiras.Ler(alvo, out var bandeira)) return Nao("O armário sumiu", out texto);
                return PertoNoChao(bandeira.Onde, 4.7f) || Nao("Chegue mais perto do armário", out texto);
            case TulmarPortasSync.AlvoPortao:
                if (!loja.Trechos.Ler(alvo, out var trecho) || !trecho.EPortao) return Nao("Não é portão", out texto);
                return PertoNoChao(trecho.Pos, 5.2145f) || Nao("Chegue mais perto do portão", out texto);
            case TulmarPortasSync.AlvoBau:
                if (!loja.Baus.Ler(alvo, out var bau)) return Nao("O baú sumiu", out texto);
                return PertoNoChao(bau.Onde, 4.1f) || Nao("Chegue mais perto do baú", out texto);
            case TulmarPortasSync.AlvoAlcapao:
                if (!loja.OndeEstaOCadeado(tipo, alvo, out var alcapao)) return Nao("O alçapão sumiu", out texto);
                // 22.09 is 4.7 squared, measured in three dimensions from 1.4 above the player's
                // position. A lock 3 above and 3 to the side gives 1.6² + 3² = 11.56, which is
                // within reach.
                return Vector3.DistanceSquared(alcapao, Position + Vector3.Up * 1.4f) <= 22.089998f || Nao("Chegue mais perto do alçapão", out texto);
            case TulmarPortasSync.AlvoPortaCasa:
                if (!loja.OndeEstaOCadeado(tipo, alvo, out var portaCasa)) return Nao("A porta sumiu", out texto);
                // 18.49 is 4.3 squared, measured from 1 above the player's position.
                return Vector3.DistanceSquared(portaCasa, Position + Vector3.Up) <= 18.490002f || Nao("Chegue mais perto da porta", out texto);
            case TulmarPortasSync.AlvoPorta:
                if (!TulmarPortasSync.CentroDaPorta(alvo, out var porta)) return Nao("Porta não encontrada", out texto);
                // 20.25 is 4.5 squared, measured from the player's position itself, with no raise.
                return Vector3.DistanceSquared(porta, Position) <= 20.25f || Nao("Chegue mais perto da porta", out texto);
            default:
                return false;
        }
    }

    /// <summary>How many lock items of a kind the player's inventory holds on the server.</summary>
    public int CadeadosNaMochila(byte qual) =>
        Inventario() is { ProntoNoServidor: true } inventario
            ? inventario.ContarNoServidor(TulmarReceitas.IdDo(TulmarPortasSync.ItemDoCadeado(qual)))
            : 0;

    /// <summary>Sends this player the locks his key is on: cupboards, map doors and gates, then chests, then hatches and house doors.</summary>
    public void EnviarMeusCadeados()
    {
        if (TulmarPortasSync.DoServidor is not { } loja || DonoValido is not { } dono) return;

        var quem = TulmarPortasSync.Quem(dono);
        loja.AutorizacoesDe(quem, out var mastros, out var portas, out var portoes);
        // Nothing marks an id as taken away: a lock the player has lost shows only by its absence
        // from these lists.
        SendMeusCadeados(dono, mastros, portas, portoes);
        SendMeusBaus(dono, loja.AutorizacoesDeBaus(quem));
        SendMeusAlcapoes(dono, loja.AutorizacoesDeAlcapoes(quem));
    }

    /// <summary>Sends fresh lock lists to every connected player whose key is on a list.</summary>
    public static void AvisarAutorizados(List<string>? chaves)
    {
        // Null and empty both mean that nobody has to be told.
        if (chaves is not { Count: > 0 }) return;

        foreach (var hub in Live.All<TulmarCombateSync>())
        {
            // The loop goes over players and not over keys, so a key listed twice still brings one
            // sending, and a key whose player is not connected is passed over.
            if (hub.IsSpawned && hub.DonoValido is { } dono && chaves.Contains(TulmarPortasSync.Quem(dono), StringComparer.Ordinal))
                hub.EnviarMeusCadeados();
        }
    }

    /// <summary>
    /// Takes the lock item out of the inventory first and puts the lock on afterwards, giving the
    /// item back if the store refuses.
    /// </summary>
    [ServerCall(155)]
    void PorCadeadoServidor(byte tipo, int alvo, string senha, byte qual)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // A request that comes too early is dropped here without an answer, unlike the requests
        // that go through `Espera`.
        if (EtapaDaObra.Agora < ProximaSenha || !VivoParaSenha()) return;

        // Set before the remaining checks, so a refused placement costs the wait as well.
        ProximaSenha = EtapaDaObra.Agora + EntreSenhas;
        if (!TulmarPortasSync.AlvoValido(tipo))
        {
            Recusa($"cadeado: tipo de alvo {tipo} nao existe");
            return;
        }

        if (!PertoDoCadeado(tipo, alvo, out var texto))
        {
            Responder(tipo, alvo, SenhaRecusada, texto);
            return;
        }

        // Any byte other than the reinforced kind becomes the common one, so the item taken and
        // the lock put on are always of a known, matching kind.
        var kind = qual == TulmarPortasSync.CadeadoReforcado ? TulmarPortasSync.CadeadoReforcado : TulmarPortasSync.CadeadoComum;
        var item = TulmarReceitas.IdDo(TulmarPortasSync.ItemDoCadeado(kind));
        // `TirarNoServidor` must stay last in this chain: it is the test that changes something,
        // and it may run only once the item id and the inventory are known to be good.
        if (item == 0 || Inventario() is not { ProntoNoServidor: true } inventario || !inventario.TirarNoServidor(item, 1))
        {
            Responder(tipo, alvo, SenhaRecusada, kind == TulmarPortasSync.CadeadoReforcado
                ? "Sem Code Lock (Reforçado): fabrique na mesa de trabalho"
                : "Sem Code Lock: fabrique um (Manual > CODE LOCK ▶ ou mesa)");
            return;
        }

        // Not null here, because `PertoDoCadeado` gives false when there is no store.
        var loja = TulmarPortasSync.DoServidor!;
        if (!loja.PorCadeado(tipo, alvo, QuemSou, senha, out texto, kind))
        {
            // The item was taken before the store was asked, so without this a refusal would cost
            // the player the lock.
            inventario.DarNoServidor(item, 1);
            Responder(tipo, alvo, SenhaRecusada, texto);
            return;
        }

        SenhasDefinidas++;
        EnviarMeusCadeados();
        // The `switch` binds tighter than `+`, so it chooses only the ending by `tipo`; the item's
        // name goes in front of each ending.
        Responder(tipo, alvo, SenhaDefinida, TulmarPortasSync.ItemDoCadeado(kind) + " posto: " + tipo switch
        {
            TulmarPortasSync.AlvoMastro => "o armário está trancado",
            TulmarPortasSync.AlvoPortao => "o portão está trancado",
            TulmarPortasSync.AlvoAlcapao => "o alçapão está trancado",
            TulmarPortasSync.AlvoBau => "o baú está trancado",
            _ => "a porta está trancada",
        });
        if (tipo == TulmarPortasSync.AlvoMastro) EnviarReserva(alvo);
    }

    [ServerCall(156)]
    void TentarSenhaServidor(byte tipo, int alvo, string senha)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // `Espera` and `AlvoEPerto` report their own refusals, so a plain return is enough. A
        // player who is not alive and awake gets no answer.
        if (Espera(tipo, alvo) || !VivoParaSenha() || !AlvoEPerto(tipo, alvo)) return;

        var loja = TulmarPortasSync.DoServidor!;
        if (loja.Cadeado(tipo, alvo) is not { } cadeado)
        {
            Responder(tipo, alvo, SenhaRecusada, TulmarPortasSync.TextoSemCadeado);
            return;
        }

        // Tested before the code is compared, so while the keypad is locked a stranger's right
        // code is refused too, and a wrong one brings neither shock nor count.
        if (TecladoTravadoResposta(loja, tipo, alvo)) return;

        var reforcado = cadeado.Tipo == TulmarPortasSync.CadeadoReforcado;
        if (!loja.TentarSenha(tipo, alvo, QuemSou, senha))
        {
            // `Choque` sets the wait and `TextoDaErrada` adds the miss to the lock's count. Both
            // have effects beyond the text, so each must run exactly once for a wrong code.
            Choque(reforcado);
            Responder(tipo, alvo, SenhaErrada,
                TextoDaErrada(loja, tipo, alvo, reforcado ? "Senha errada: Code Lock (Reforçado) (espere 30 s)" : "Senha errada"));
            return;
        }

        loja.AcertouSenha(tipo, alvo);
        ProximaSenha = EtapaDaObra.Agora + EntreSenhas;
        SenhasCertas++;
        EnviarMeusCadeados();
        // House doors, gates and map doors also open at once. For the other kinds the right code
        // brings only the lists and the answer.
        switch (tipo)
        {
            case TulmarPortasSync.AlvoPortaCasa:
                loja.AbrirPortaCasaPara(alvo);
                break;
            case TulmarPortasSync.AlvoPortao:
                loja.AbrirPortaoPara(alvo, Position);
                break;
            case TulmarPortasSync.AlvoPorta:
                loja.AbrirPortaPara(alvo, Position);
                break;
        }

        Responder(tipo, alvo, SenhaCerta, tipo switch
        {
            TulmarPortasSync.AlvoMastro => "Liberado: agora segure F para entrar na equipe",
            TulmarPortasSync.AlvoPortao => "Liberado: este portão abre para você",
            TulmarPortasSync.AlvoBau => "Liberado: este baú abre para você",
            TulmarPortasSync.AlvoAlcapao => "Liberado: este alçapão abre para você",
            _ => "Liberado: esta porta abre para você",
        });
    }

    [ServerCall(157)]
    void TrocarSenhaServidor(byte tipo, int alvo, string atual, string nova, bool reforcar)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (Espera(tipo, alvo) || !VivoParaSenha() || !AlvoEPerto(tipo, alvo)) return;

        var loja = TulmarPortasSync.DoServidor!;
        var cadeado = loja.Cadeado(tipo, alvo);
        var reforcado = cadeado?.Tipo == TulmarPortasSync.CadeadoReforcado;
        // With no lock on the target, the reinforcement checks and the lock-out are skipped, and
        // `TrocarSenha` decides the outcome.
        if (reforcar && cadeado is not null)
        {
            if (reforcado)
            {
                Responder(tipo, alvo, SenhaRecusada, "Já é reforçado");
                return;
            }

            // Looked up before the code is touched, so a player without the reinforced item keeps
            // the old code and does not end up with half of the request done.
            if (CadeadosNaMochila(TulmarPortasSync.CadeadoReforcado) < 1)
            {
                Responder(tipo, alvo, SenhaRecusada, "Sem Code Lock (Reforçado): fabrique na mesa de trabalho");
                return;
            }
        }

        if (cadeado is not null && TecladoTravadoResposta(loja, tipo, alvo)) return;

        if (!loja.TrocarSenha(tipo, alvo, QuemSou, atual, nova, out var texto, out var perderam))
        {
            // The store tells a wrong current code from other refusals only by this text. It must
            // match the store's wording exactly, or a wrong code would bring no shock and would
            // not be counted.
            if (texto == "Senha atual errada")
            {
                Choque(reforcado);
                Responder(tipo, alvo, SenhaErrada, TextoDaErrada(loja, tipo, alvo, texto));
            }
            else
            {
                Responder(tipo, alvo, SenhaRecusada, texto);
            }

            return;
        }

        texto = "Senha trocada: só você está liberado agora";
        if (reforcar)
        {
            var inventario = Inventario();
            var reforcadoId = TulmarReceitas.IdDo(TulmarPortasSync.NomeCodeLockReforcado);
            // The new code already holds at this point. If the item cannot be taken now, the
            // change stays and only the text tells that the reinforcement did not happen.
            if (inventario is { ProntoNoServidor: true } && reforcadoId != 0 && inventario.TirarNoServidor(reforcadoId, 1))
            {
                loja.ReforcarCadeado(tipo, alvo);
                inventario.DarNoServidor(TulmarReceitas.IdDo(TulmarPortasSync.NomeCodeLock), 1);
                texto = "Code Lock (Reforçado) posto: o Code Lock voltou para a mochila";
            }
            else
            {
                texto = "Senha trocada, mas o reforçado não saiu da mochila";
            }
        }

        ProximaSenha = EtapaDaObra.Agora + EntreSenhas;
        SenhasTrocadasPeloJogador++;
        // Whoever changed the code joins those who lost access, so that one pass sends fresh lists
        // to them all.
        perderam.Add(QuemSou);
        AvisarAutorizados(perderam);
        Responder(tipo, alvo, SenhaDefinida, texto);
    }

    [ServerCall(158)]
    void ComecarTirarCadeadoServidor(byte tipo, int alvo, string senha)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Cleared before any check, so a new start cancels the earlier one even when it is itself
        // refused.
        _tirarCadeadoAlvo = -1;
        if (Espera(tipo, alvo)) return;

        // Being on the lock's list is not asked yet, because the code tested below is what proves
        // the right to go on. The finish does ask for it.
        if (!PodeTirarCadeado(tipo, alvo, out var texto, conferirLiberado: false))
        {
            Responder(tipo, alvo, SenhaRecusada, texto);
            return;
        }

        var loja = TulmarPortasSync.DoServidor!;
        if (TecladoTravadoResposta(loja, tipo, alvo)) return;

        var reforcado = loja.TipoDoCadeado(tipo, alvo) == TulmarPortasSync.CadeadoReforcado;
        if (!loja.TentarSenha(tipo, alvo, QuemSou, senha))
        {
            Choque(reforcado);
            Responder(tipo, alvo, SenhaErrada, TextoDaErrada(loja, tipo, alvo, "Senha errada"));
            return;
        }

        loja.AcertouSenha(tipo, alvo);
        (_tirarCadeadoTipo, _tirarCadeadoAlvo, _tirarCadeadoDesde) = (tipo, alvo, EtapaDaObra.Agora);
        ProximaSenha = EtapaDaObra.Agora + EntreSenhas;
        // The text names the full time, while the server accepts half a second less: with 5 s
        // shown, a finish passes from 4.5 s on.
        Responder(tipo, alvo, SenhaCerta, "Senha certa: olhe o Code Lock por " + SegundosTirarCadeado + " s");
    }

    [ServerCall(159)]
    void TerminarTirarCadeadoServidor(byte tipo, int alvo)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Copied and then cleared before the checks, so one start is good for one finish at most.
        // After any refusal below, the player has to enter the code again.
        var (pendenteTipo, pendente, desde) = (_tirarCadeadoTipo, _tirarCadeadoAlvo, _tirarCadeadoDesde);
        _tirarCadeadoAlvo = -1;
        if (pendente < 0 || pendente != alvo || pendenteTipo != tipo)
        {
            Recusa("tirar cadeado: terminou sem comecar");
            return;
        }

        // With the usual 5 s the limit is 4.5 s, so a finish 4.4 s after the start is refused.
        if (EtapaDaObra.Agora - desde < TirarCadeadoNoMinimo)
        {
            Recusa($"tirar cadeado: rapido demais ({EtapaDaObra.Agora - desde:0.0} s)");
            return;
        }

        // Everything is checked again, because during the look the player may have died, walked
        // away or left the lock's list, or the base may have taken damage.
        if (!PodeTirarCadeado(tipo, alvo, out var texto, conferirLiberado: true))
        {
            Avisar(texto);
            return;
        }

        // `qual` is the kind of the lock that came off, and it decides which item goes back to the
        // inventory.
        if (!TulmarPortasSync.DoServidor!.TirarCadeado(tipo, alvo, out var qual)) return;

        var item = TulmarReceitas.IdDo(TulmarPortasSync.ItemDoCadeado(qual));
        if (item != 0) Inventario()?.DarNoServidor(item, 1);
        EnviarMeusCadeados();
        Avisar(TulmarPortasSync.ItemDoCadeado(qual) + " tirado: voltou para a mochila");
    }

    [TargetCall(160)]
    void SenhaResposta(byte tipo, int alvo, byte resultado, string texto) => TulmarTecladoDeSenha.Resposta(tipo, alvo, resultado, texto);

    [TargetCall(161)]
    void MeusBaus(int[] ids) => TulmarCadeados.DefinirBaus(ids);

    [TargetCall(162)]
    void MeusAlcapoes(int[] ids) => TulmarCadeados.DefinirAlcapoes(ids);

    [TargetCall(163)]
    void MeusCadeados(int[] mastros, int[] portas, int[] portoes) => TulmarCadeados.Definir(mastros, portas, portoes);

    /// <summary>Whether this player may take the lock off now.</summary>
    public bool PodeTirarCadeado(byte tipo, int alvo, out string texto, bool conferirLiberado)
    {
        texto = "";
        // These failures leave the text empty; each later one gives a reason to show.
        if (TulmarPortasSync.DoServidor is not { } loja || !VivoParaSenha() || !TulmarPortasSync.AlvoValido(tipo)) return false;
        if (loja.Cadeado(tipo, alvo) is null) return Nao(TulmarPortasSync.TextoSemCadeado, out texto);
        if (!loja.OndeEstaOCadeado(tipo, alvo, out var onde)) return Nao("Não achei onde está o Code Lock", out texto);
        if (!PertoDoCadeado(tipo, alvo, out texto)) return false;
        if (conferirLiberado && !loja.Autorizado(tipo, alvo, QuemSou)) return Nao("Acerte a senha antes", out texto);
        // A negative result means that no cupboard of this player's team covers the lock's place,
        // so knowing the code is not enough to take it off.
        if (loja.BandeiraDaEquipeEm(onde, QuemSou) < 0) return Nao("Só a equipe da base tira o Code Lock", out texto);
        // The pattern matches only a block still running and names what is left of it. Rounding up
        // makes 12.2 s read as 13 s.
        if (loja.BloqueioDoConserto(onde) is > 0 and var resta)
            return Nao("Levou dano agora: tira em " + MathF.Ceiling(resta) + " s", out texto);
        return true;
    }

    /// <summary>
    /// The keypad is locked for this player: answers so and gives true. The lock-out holds strangers only; a player on the lock's
    /// list may still open and change the code, or one stranger's wrong codes would lock the owner out of her own base.
    /// </summary>
    public bool TecladoTravadoResposta(TulmarPortasSync loja, byte tipo, int alvo)
    {
        var resta = loja.TecladoTravado(tipo, alvo);
        // The list is consulted only while the keypad is locked. False tells the caller to go on,
        // and nothing has been answered.
        if (resta <= 0 || loja.Autorizado(tipo, alvo, QuemSou)) return false;

        // Seconds turned into whole minutes, rounded up: 61 s left reads as 2 min.
        Responder(tipo, alvo, SenhaRecusada, "Teclado travado (muitas senhas erradas): tente em " + MathF.Ceiling(resta / 60) + " min");
        return true;
    }

    /// <summary>Counts the wrong code and warns of the lock-out that comes.</summary>
    public string TextoDaErrada(TulmarPortasSync loja, byte tipo, int alvo, string texto) => loja.ErrouSenha(tipo, alvo) switch
    {
        0 => texto + " — teclado TRAVADO por " + (int)(TulmarPortasSync.SegundosDoTecladoTravado / 60) + " min",
        <= 3 and var restam => texto + " (mais " + restam + " e o teclado trava)",
        _ => texto,
    };

    /// <summary>The shock of a wrong code, and the wait before the next.</summary>
    public void Choque(bool reforcado)
    {
        // The wait and the count come before the health lookup, so they hold even for a player
        // without a health component.
        ProximaSenha = EtapaDaObra.Agora + (reforcado ? EsperaDaSenhaReforcada : EsperaDaSenha);
        SenhasErradas++;
        if (Get<TulmarSaudeSync>() is not { } saude) return;

        // A static flag that must be up only during this one damage call. The `finally` lowers it
        // even if the call throws; otherwise it would stay up for later damage.
        TulmarVitaisSync.SemCorteAgora = true;
        try
        {
            saude.AplicarDano(reforcado ? ChoqueDaSenhaReforcada : ChoqueDaSenha, OwnerId, TulmarRegiao.Torso, choque: 0);
        }
        finally
        {
            TulmarVitaisSync.SemCorteAgora = false;
        }
    }

    /// <summary>A paced request, or a kind byte outside the table: answered, and nothing done.</summary>
    bool Espera(byte tipo, int alvo)
    {
        // An unknown kind also gives true, which ends the request in the caller before the kind is
        // used any further.
        if (!TulmarPortasSync.AlvoValido(tipo))
        {
            Recusa($"cadeado: tipo de alvo {tipo} nao existe");
            return true;
        }

        var resta = ProximaSenha - EtapaDaObra.Agora;
        if (resta <= 0) return false;

        // Rounded up, so 0.3 s left reads as 1 s and the message does not say 0.
        Responder(tipo, alvo, SenhaRecusada, "Espere " + MathF.Ceiling(resta) + " s");
        return true;
    }

    /// <summary>
    /// True also means that the store exists, which the callers rely on when they use `DoServidor!`
    /// right after it.
    /// </summary>
    bool AlvoEPerto(byte tipo, int alvo)
    {
        if (PertoDoCadeado(tipo, alvo, out var texto)) return true;

        Responder(tipo, alvo, SenhaRecusada, texto);
        return false;
    }

    /// <summary>
    /// The answer is dropped when this is not the server or the owner's connection is no longer
    /// valid, so callers need not test for either.
    /// </summary>
    void Responder(byte tipo, int alvo, byte resultado, string texto)
    {
        if (IsServer && DonoValido is { } dono) SendSenhaResposta(dono, tipo, alvo, resultado, texto);
    }

    /// <summary>
    /// Gives false and sets the reason in one expression, so that a check can be written as
    /// `condition || Nao(...)`.
    /// </summary>
    static bool Nao(string porque, out string texto)
    {
        texto = porque;
        return false;
    }
}
