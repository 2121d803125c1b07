using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>The login: one request and one reply. With no database, the server admits guests by version and nickname.</summary>
public sealed partial class TulmarAutenticador : Component
{
    const string VersaoMinimaPadrao = "0.1.8";
    const float SegundosDeEsperaPeloBanco = 15;

    /// <summary>Lets the reason reach the client before it is dropped.</summary>
    const float SegundosAteDerrubar = 0.5f;

    /// <summary>A running client is heard many times a second.</summary>
    const float SegundosDeSilencioDeQuemCaiu = 2;
    const int MaiorVersao = 32;

    /// <summary>A client answers the nickname's challenge in one round trip; one that does not plays under a provisional name.</summary>
    const float SegundosPelaProva = 10;

    readonly HashSet<int> _emAndamento = [];
    readonly Dictionary<int, string> _aparelhoDe = [];
    readonly Dictionary<int, float> _entrouEm = [];
    readonly Dictionary<int, TulmarProvaDoApelido> _provas = [];

    public static string VersaoMinima =>
        TulmarModoServidor.ValoresExatos("-versaominima").FirstOrDefault(v => v.Length > 0, VersaoMinimaPadrao);

    NetworkManager Rede => Require<NetworkManager>();

    public static void Instalar(NetworkManager networkManager)
    {
        networkManager.Object.GetOrAdd<TulmarAutenticador>();
        TulmarFilaPrincipal.Garantir();
    }

    /// <summary>The id of the device from which a logged-in client plays, as that client gave it.</summary>
    public string AparelhoDe(int clientId) => _aparelhoDe.GetValueOrDefault(clientId, "");

    protected override void OnCreate()
    {
        Rede.Server.RequiresLogin = true;
        Rede.Server.On<TulmarPedidoDeEntrada>(AoReceberPedido, beforeLogin: true);
        Rede.Server.On<TulmarProvaDoApelido>(AoReceberProva, beforeLogin: true);
        Rede.Server.ClientDisconnected += AoSair;
        Rede.Client.On<TulmarRespostaDeEntrada>(AoReceberResposta);
        Rede.Client.On<TulmarDesafioDoApelido>(AoReceberDesafio);
        Rede.Client.StateChanged += AoMudarCliente;
    }

    static string? RecusaDaVersao(string versao)
    {
        if (TulmarAtualizador.Comparar(versao.Length > 0 ? versao : "0", VersaoMinima) >= 0) return null;

        var site = Settings.Get("TULMAR_WEB_SITE") is { Length: > 0 } endereco ? $" ou em {endereco}" : "";
        return $"Nova atualização disponível ({VersaoMinima})! Android: atualize pela Google Play · PC: atualize no jogo{site}"
            + $" (sua versão: {(versao.Length > 0 ? TulmarTextoDoCliente.Limpo(versao, MaiorVersao) : "?")})";
    }

    static string? RecusaDoBanco()
    {
        if (TulmarSalvamento.Ativo) return "servidor sem banco";

        return TulmarSalvamento.ComFalha
            ? T("servidor sem banco de dados agora; tente mais tarde", "server database unavailable; try again later")
            : null;
    }

    void AoReceberPedido(NetworkConnection conn, TulmarPedidoDeEntrada pedido)
    {
        if (!conn.IsAuthenticated && _emAndamento.Add(conn.ClientId)) StartRoutine(Processar(conn, pedido));
    }

    void AoReceberProva(NetworkConnection conn, TulmarProvaDoApelido prova)
    {
        if (_emAndamento.Contains(conn.ClientId)) _provas.TryAdd(conn.ClientId, prova);
    }

    void AoSair(NetworkConnection conn)
    {
        var jogou = _entrouEm.Remove(conn.ClientId, out var entrou) ? Clock.UnscaledTime - entrou : (float?)null;
        if (!conn.IsLocal) Log.Info($"[TulmarAutenticador] {ComoSaiu(conn, TulmarApelido.Registrado(conn.ClientId), jogou)}");
        _emAndamento.Remove(conn.ClientId);
        _provas.Remove(conn.ClientId);
        _aparelhoDe.Remove(conn.ClientId);
        TulmarApelido.Remover(conn.ClientId);

        // With no account behind him, the key that the player proved is what knows him again when he comes back. A server
        // without a limit lets everybody in and never forgets a departure, so it keeps none.
        if (TulmarModoServidor.Maximo >= 1 && TulmarContas.De(conn) is null)
            TulmarFila.Saiu(TulmarChaveDoApelido.IdDoCliente(conn.ClientId));
        TulmarContas.Remover(conn.ClientId);
        TulmarChaveDoApelido.Esquecer(conn.ClientId);
    }

    /// <summary>The log's one line for a client that left: who, why, and how long it played.</summary>
    public static string ComoSaiu(NetworkConnection conn, string? apelido, float? segundosJogados)
    {
        var quem = string.IsNullOrEmpty(apelido) ? $"cliente {conn.ClientId}" : $"cliente {conn.ClientId} ({apelido})";
        var porque = conn.LeftBecause switch
        {
            LeaveCause.Quit => "saiu do jogo",
            LeaveCause.TimedOut => "caiu: sem resposta (tempo esgotado)",
            LeaveCause.SentAway when conn.SentAwayFor == NetworkServer.StoppedReason => "saiu porque o servidor parou",
            LeaveCause.SentAway => "foi desconectado pelo servidor: " + conn.SentAwayFor switch
            {
                null => "sem motivo dado",
                NetworkServer.LateLoginReason => "nao fez o login a tempo",
                NetworkServer.FloodReason => "mandou mensagens demais",
                var motivo => motivo,
            },
            LeaveCause.Broken => "caiu: a conexao quebrou (falha de protocolo ou mensagens sem entrega)",
            LeaveCause.StartedOver => "caiu: o jogo dele reabriu do mesmo endereco",
            _ => "saiu (motivo desconhecido)",
        };
        var tempo = segundosJogados is { } s ? $" depois de {TimeSpan.FromSeconds(Math.Floor(s)):c} em jogo" : " antes de entrar";
        return $"{quem} {porque}{tempo} · {conn.Address}";
    }

    IEnumerator Processar(NetworkConnection conn, TulmarPedidoDeEntrada pedido)
    {
        var limite = Clock.UnscaledTime + SegundosDeEsperaPeloBanco;
        while (TulmarSalvamento.Iniciando && Clock.UnscaledTime < limite) yield return null;

        var desafio = TulmarChaveDoApelido.NovoDesafio();
        Rede.Server.Send(conn, new TulmarDesafioDoApelido { Desafio = desafio });
        var prazo = Clock.UnscaledTime + SegundosPelaProva;
        while (conn.IsActive && !_provas.ContainsKey(conn.ClientId) && Clock.UnscaledTime < prazo) yield return null;

        var chave = _provas.Remove(conn.ClientId, out var prova) ? TulmarChaveDoApelido.Conferir(desafio, prova) : null;
        var partes = pedido.Aparelho.Split('|', 2);
        var aparelho = TulmarTextoDoCliente.Limpo(partes[0], TulmarAparelho.MaiorModelo);
        TulmarApelido.LerPedido(pedido.Apelido, out var apelido, out var novo);
        if (QuemUsa(apelido) is { } anterior && CaiuOMesmo(anterior, apelido, chave))
        {
            anterior.Disconnect("o mesmo jogador voltou por outra conexao");
            yield return Wait.While(() => Rede.Server.Clients.ContainsKey(anterior.ClientId));
        }

        if (!conn.IsActive) yield break;

        // Without a proof there is no key to bind a nickname to, so the client plays under a provisional one.
        if (chave is null) (apelido, novo) = ("", "");
        var troca = novo.Length == 0 ? "" : TulmarApelido.Validar(novo) ?? RecusaDeRepetido(novo, chave!) ?? TulmarApelido.TrocaFeita;
        if (troca == TulmarApelido.TrocaFeita) apelido = novo;
        if (TulmarApelido.Validar(apelido) is not null) apelido = "";

        if ((RecusaDaVersao(pedido.Versao) ?? RecusaDoBanco() ?? RecusaDoApelido(apelido, chave) ?? RecusaDaFila(conn, chave)) is { } motivo)
        {
            yield return Recusar(conn, motivo, partes.ElementAtOrDefault(1));
            yield break;
        }

        _aparelhoDe[conn.ClientId] = aparelho;
        _entrouEm[conn.ClientId] = Clock.UnscaledTime;
        if (apelido.Length > 0) TulmarChaveDoApelido.Prender(apelido, chave!);
        TulmarChaveDoApelido.Provou(conn.ClientId, chave);
        Aceitar(conn, null, apelido, troca, 0);
    }

    void AoReceberDesafio(TulmarDesafioDoApelido desafio) => Rede.Client.Send(TulmarChaveDoApelido.Provar(desafio.Desafio));

    NetworkConnection? QuemUsa(string apelido) => Rede.Server.Clients.Values.FirstOrDefault(
        outro => apelido.Equals(TulmarApelido.Registrado(outro.ClientId), StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// A player whose game crashed comes back, with the nickname's key, before the old connection has timed out, and must not lose
    /// the nickname to it.
    /// </summary>
    bool CaiuOMesmo(NetworkConnection anterior, string apelido, string? chave) =>
        TulmarChaveDoApelido.EDe(apelido, chave) && Rede.LocalTick - anterior.LastHeardTick > Rede.TicksIn(SegundosDeSilencioDeQuemCaiu);

    string? RecusaDeRepetido(string apelido, string chave) =>
        QuemUsa(apelido) is null && TulmarChaveDoApelido.Pode(apelido, chave) ? null : TulmarApelido.TextoDeExiste;

    /// <summary>
    /// The nickname is what owns bases and locks, so two players may not share one, and one that left stays its first player's for
    /// the run. The client translates the reason.
    /// </summary>
    string? RecusaDoApelido(string apelido, string? chave) =>
        apelido.Length == 0 || (QuemUsa(apelido) is null && TulmarChaveDoApelido.Pode(apelido, chave!))
            ? null
            : TulmarApelido.PrefixoRecusa + "esse apelido já existe";

    /// <summary>The queue's word on a player who proved a key, or none: one who just left is known by it and may come back.</summary>
    string? RecusaDaFila(NetworkConnection conn, string? chave) =>
        TulmarFila.PodeEntrar(conn.Address, TulmarChaveDoApelido.IdDaChave(chave),
            Rede.Server.Clients.Values.Count(outro => outro.IsAuthenticated), TulmarModoServidor.Maximo);

    void Aceitar(NetworkConnection conn, TulmarContas.Conta? conta, string apelido, string troca, long proximaTroca)
    {
        _emAndamento.Remove(conn.ClientId);
        if (conta is not null) TulmarContas.Registrar(conn, conta);
        if (apelido.Length == 0) apelido = TulmarApelido.PrefixoProvisorio + conn.ClientId;
        TulmarApelido.Registrar(conn.ClientId, apelido);

        string?[] linhas = [TulmarApelido.ParaAResposta(troca, proximaTroca), conta?.LinhaConta, conta?.LinhaId];
        Rede.Server.Send(conn, new TulmarRespostaDeEntrada
        {
            Ok = true,
            Motivo = string.Join('\n', linhas.Where(linha => !string.IsNullOrEmpty(linha))),
            Nome = conta?.Nome ?? "",
            Apelido = apelido,
            ApelidoProvisorio = apelido.StartsWith(TulmarApelido.PrefixoProvisorio, StringComparison.Ordinal),
        });
        Rede.Server.Admit(conn);
        Log.Info($"[TulmarAutenticador] cliente {conn.ClientId} entrou {(conta is null ? "(sem banco)" : $"como conta {conta.Id} ({conta.Sub})")}.");
    }

    IEnumerator Recusar(NetworkConnection conn, string motivo, string? modelo)
    {
        var aparelho = modelo is null ? "" : $" · aparelho {TulmarTextoDoCliente.Limpo(modelo, TulmarAparelho.MaiorModelo)}";
        Log.Warning($"[TulmarAutenticador] cliente {conn.ClientId} recusado: {motivo}{aparelho}");
        Rede.Server.Send(conn, new TulmarRespostaDeEntrada { Motivo = motivo, Nome = "", Apelido = "" });
        yield return Wait.RealSeconds(SegundosAteDerrubar);
        conn.Disconnect("entrada recusada");
    }
}
