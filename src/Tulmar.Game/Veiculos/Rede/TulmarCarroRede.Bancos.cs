namespace Tulmar.Game;

// Seats, the driver, doors, the engine and the driver's inputs.
public sealed partial class TulmarCarroRede
{
    const int PassosDoAcelerador = 8, PassosDoVolante = 3, PassosDoDeslize = 12;

    /// <summary>Seconds that a door press may wait for its player's pace: far more than the pace, far less than a second press.</summary>
    const float EsperaMaximaDaPorta = 0.5f;

    /// <summary>Seconds after which an ask for a seat that the server never answered no longer holds the next one back.</summary>
    const float EsperaPelaResposta = 1.5f;

    // Until when the seat this side asked for waits for the server's answer.
    [Transient] float _bancoSemRespostaAte;

    // The server's side of the doors, by client: the press that waits out his pace, and the door that he swung last.
    [Transient] readonly Dictionary<int, (NetworkConnection Quem, int Banco, float Em)> _portasEmEspera = [];
    [Transient] readonly Dictionary<int, (int Banco, float Em)> _ultimaPortaDe = [];

    // ---- client ----

    /// <summary>
    /// Asks for a seat, unless an ask of this player's for a seat of this car still waits for its answer. Two asks in flight
    /// could be answered one way on the server and taken the other way here: a press at a taken seat and one at the free seat
    /// beside it were refused and granted, the refusal dropped the seat this side waited for, and the grant found nothing
    /// waiting, so the server carried the player in the free seat while his own game left him standing beside the car.
    /// </summary>
    public void PedirBanco(int banco)
    {
        if (Clock.Time < _bancoSemRespostaAte) return;

        _bancoPedido = banco;
        _bancoSemRespostaAte = Clock.Time + EsperaPelaResposta;
        SendSrvPedirBanco(banco);
    }

    /// <summary>
    /// Tells the server that this player left the seat, and where his game set him down beside the car: the server takes the
    /// spot if it holds, so that he stands for everyone where he stands on his own screen.
    /// </summary>
    public void Levantar(int banco, Vector3? saida = null) => SendSrvLevantar(banco, saida.HasValue, saida ?? Vector3.Zero);

    public void PedirPorta(int banco) => SendSrvPorta(banco);

    public void Largar()
    {
        if (!IsOwner) return;

        _largando = true;
        Get<PoseSync>()?.PublishNow();
        SendSrvLargar();
    }

    public void PedirMotor(bool ligado)
    {
        if (IsOwner) SendSrvMotor(ligado);
    }

    /// <summary>The driver's inputs, every frame; only what changed enough goes out, and at most every 0.1 s unless a light or the horn did.</summary>
    public void EnviarDoMotorista(float acelerador, float volante, byte luzes, bool buzina, float deslize)
    {
        if (!IsOwner) return;

        var agora = Clock.Time;
        if (buzina) _buzinaAte = agora + BuzinaMinima;
        var buzinando = agora < _buzinaAte;
        var (a, v, d) = Quantizar(acelerador, volante, deslize);
        var discreta = luzes != _enviadoLuzes || buzinando != _enviadoBuzina;
        var analogica = Math.Abs(a - _enviadoAcel) > PassosDoAcelerador || Math.Abs(v - _enviadoVol) > PassosDoVolante
            || Math.Abs(d - _enviadoDesl) > PassosDoDeslize
            || (a == 0) != (_enviadoAcel == 0) || (v == 0) != (_enviadoVol == 0) || (d == 0) != (_enviadoDesl == 0);
        if (!discreta && !(analogica && agora >= _proximoEnvio)) return;

        (_enviadoAcel, _enviadoVol, _enviadoLuzes, _enviadoBuzina, _enviadoDesl) = (a, v, luzes, buzinando, d);
        _proximoEnvio = agora + EntreEnvios;
        SendSrvDoMotorista(a, v, luzes, buzinando, d);
    }

    public static (byte Acelerador, sbyte Volante, byte Deslize) Quantizar(float acelerador, float volante, float deslize) => (
        (byte)MathF.Round(Maths.Clamp01(acelerador) * 255, MidpointRounding.ToEven),
        (sbyte)MathF.Round(Math.Clamp(volante, -1, 1) * 127, MidpointRounding.ToEven),
        (byte)MathF.Round(Maths.Clamp01(deslize) * 255, MidpointRounding.ToEven));

    void Sentar()
    {
        var banco = _bancoPedido;
        if (banco < 0 || !_carro.Exists()) return;

        _bancoPedido = -1;
        if (_carro.EntrarConfirmado(banco)) return;

        // The server gave a seat that this side cannot take (the player died or sits elsewhere): give it back.
        Levantar(banco);
        if (banco == 0) Largar();
    }

    [TargetCall(0)]
    void Recusar(string motivo)
    {
        (_bancoPedido, _bancoSemRespostaAte) = (-1, 0);
        Log.Info("[Carro] o servidor recusou: " + motivo);

        // The seat's prompt said "get in": a press that seats nobody says why, or the player is left pressing F at a taken seat.
        if (FraseDaRecusa(motivo) is { } frase) TulmarAvisos.NaLinha(frase);
    }

    /// <summary>
    /// What the player reads when the server refuses him a seat, in his language, from the server's Portuguese reason; none for
    /// the buyer's lock, whose own notice already came, and for a body the server has not got yet.
    /// </summary>
    public static string? FraseDaRecusa(string? motivo) => motivo switch
    {
        null => null,
        _ when motivo.StartsWith(PrefixoDeBanco, StringComparison.Ordinal) && motivo.EndsWith(SufixoDeOcupado, StringComparison.Ordinal)
            => TulmarLocale.T("Este banco está ocupado", "This seat is taken"),
        _ when motivo.StartsWith(PrefixoDeLonge, StringComparison.Ordinal) => TulmarLocale.T("Chegue mais perto do veículo", "Get closer to the vehicle"),
        MotivoForaDeCombate => ComMaiuscula(TulmarLocale.Traduzir(MotivoForaDeCombate)),
        MotivoParede => TulmarLocale.Traduzir(MotivoParede),
        _ => null,
    };

    const string PrefixoDeBanco = "banco ", SufixoDeOcupado = " ocupado", PrefixoDeLonge = "longe (", MotivoForaDeCombate = "fora de combate";

    /// <summary>The refusal of a seat or a door that a wall hides from the player, as the chests word theirs.</summary>
    public const string MotivoParede = "Tem uma parede no caminho";

    [TargetCall(1)]
    void Avisar(string texto)
    {
        Log.Info("[Carro] aviso do servidor: " + texto);
        TulmarAvisos.NaLinha(ComMaiuscula(TulmarLocale.Traduzir(texto)));

        // Before a fill runs the only notice to the player at the pump is its refusal.
        TulmarBombaDeCombustivel.Recusada(this);
    }

    /// <summary>
    /// Some of the server's texts are written as reasons that could follow a colon ("tanque vazio"): on the warning line, alone,
    /// they read as a sentence.
    /// </summary>
    static string ComMaiuscula(string? texto) =>
        texto is { Length: > 0 } && char.IsLower(texto[0]) ? char.ToUpperInvariant(texto[0]) + texto[1..] : texto ?? "";

    [TargetCall(2)]
    void ConfirmarPosse()
    {
        _bancoSemRespostaAte = 0;
        Sentar();
    }

    [TargetCall(4)]
    void ConfirmarBanco(int banco)
    {
        _bancoSemRespostaAte = 0;
        if (banco == _bancoPedido) Sentar();
    }

    // ---- server ----

    [ServerCall(5, FromAnyone = true)]
    void SrvPedirBanco(int banco, NetworkConnection? quem)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (quem is null || banco < 0 || banco >= _bancos.Count) return;

        if (TulmarRede.CorpoDaConexao(quem) is not { } corpo)
        {
            SendRecusar(quem, "sem corpo no servidor");
            return;
        }

        var longe = Vector3.Distance(corpo.Position, Position);
        if (longe > Perto)
        {
            SendRecusar(quem, PrefixoDeLonge + longe.ToString("0.0") + " m)");
            return;
        }

        if (AtrasDaParede(corpo))
        {
            SendRecusar(quem, MotivoParede);
            return;
        }

        if (ForaDeCombate(corpo))
        {
            SendRecusar(quem, MotivoForaDeCombate);
            return;
        }

        var id = quem.ClientId;
        if (_bancos[banco] != -1 && _bancos[banco] != id)
        {
            SendRecusar(quem, PrefixoDeBanco + banco + SufixoDeOcupado);
            return;
        }

        if (banco == 0 && TravadoPara is { } dono && dono != TulmarPortasSync.Quem(quem))
        {
            SendAvisar(quem, "Carro recém-comprado: só o dono dirige por mais " + (int)MathF.Ceiling(TravadoPorMais / 60) + " min");
            SendRecusar(quem, "travado para o comprador");
            return;
        }

        // The seat takes his hands: the wood that he carries is let go where he stands, as his own game lets go of it.
        if (corpo.Get<TulmarCombateSync>() is { } maos && (maos.Toras > 0 || maos.TabuasNoOmbro > 0)) maos.SoltarTudoNoServidor();

        // One seat in one car at a time: a seat held in another car is let go first.
        foreach (var outro in Todos)
        {
            if (!outro.Exists() || outro == this || !outro.IsServer) continue;

            for (var i = 0; i < outro._bancos.Count; i++)
                if (outro._bancos[i] == id) outro.LevantarNoServidor(i);
        }

        for (var i = 0; i < _bancos.Count; i++)
        {
            if (i == banco || _bancos[i] != id) continue;

            // Over to another seat is out of this one: the driver's hand leaves the horn and his feet the pedals, as on getting out.
            _bancos[i] = -1;
            if (i == 0) DesligarBuzina();
        }

        _bancos[banco] = id;

        if (banco != 0)
        {
            SendConfirmarBanco(quem, banco);
            return;
        }

        _motorista.Value = id;
        if (Owner != quem) NetworkObject.GiveOwnership(quem);
        else SendConfirmarPosse(quem);
    }

    [ServerCall(6, FromAnyone = true)]
    void SrvLevantar(int banco, bool disseOnde, Vector3 saida, NetworkConnection? quem)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (quem is null || banco < 0 || banco >= _bancos.Count || _bancos[banco] != quem.ClientId) return;

        // The owner's game is ahead of the server's copy: the car is first played to the newest of his poses.
        if (Owner == quem) Get<PoseSync>()?.CatchUpWithOwner();
        LevantarNoServidor(banco, disseOnde ? saida : null, pedido: true);
    }

    void LevantarNoServidor(int banco, Vector3? pedida = null, bool pedido = false)
    {
        var id = _bancos[banco];
        _bancos[banco] = -1;
        if (banco == 0) DesligarBuzina();
        PorAoLado(id, banco, pedida, pedido);
    }

    [ServerCall(7, FromAnyone = true)]
    void SrvLargar(NetworkConnection? quem)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (quem is null || Owner != quem) return;

        // The car stays in the pose its owner let it rest in, not in one from a few ticks before, halfway through a roll.
        Get<PoseSync>()?.CatchUpWithOwner();
        _motorista.Value = -1;
        NetworkObject.RemoveOwnership();
    }

    [ServerCall(8, FromAnyone = true)]
    void SrvPorta(int banco, NetworkConnection? quem)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (quem is null || banco is < 0 or > 3) return;

        // One press of his waits at a time: a client that floods the doors gets no more than the pace.
        if (_portasEmEspera.ContainsKey(quem.ClientId)) return;

        Porta(quem, banco, EtapaDaObra.Agora);
    }

    void Porta(NetworkConnection quem, int banco, float pedidaEm)
    {
        _portasEmEspera.Remove(quem.ClientId);
        var corpo = TulmarRede.CorpoDaConexao(quem);
        var sentado = _bancos.Contains(quem.ClientId);

        // The door's prompt offered to open it: a press that the server turns down says why, in the log and on the player's
        // warning line, rather than leave him pressing F at a door that never moves.
        if (!sentado && (corpo is null || Vector3.Distance(corpo.Position, Position) > Perto))
        {
            RecusarPorta(quem, banco, "Chegue mais perto do veículo");
            return;
        }

        if (!sentado && AtrasDaParede(corpo!))
        {
            RecusarPorta(quem, banco, MotivoParede);
            return;
        }

        if (corpo is not null && ForaDeCombate(corpo))
        {
            // A driver killed at the wheel has his game open the door he gets out by, and "knocked out" stood on his death screen.
            if (corpo.Get<TulmarSaudeSync>() is { Vivo: false }) return;

            RecusarPorta(quem, banco, MotivoForaDeCombate);
            return;
        }

        // The player's small requests are paced. The same door pressed again at once is dropped: on a link that loses and resends,
        // a player who pressed again as nothing moved has both presses handed over together, and he meant the door to swing once.
        // A press that follows another kind of request (a pickup, a drop, the door he got out by) waits out the pace instead: the
        // transport hands over together what he sent apart, and dropped, his door stood still with no word.
        if (corpo?.Get<TulmarServerGuard>() is { } guarda && !guarda.PodeAgir())
        {
            var mesmaPorta = _ultimaPortaDe.TryGetValue(quem.ClientId, out var ultima) && ultima.Banco == banco
                && EtapaDaObra.Agora - ultima.Em < TulmarServerGuard.IntervaloEntreAcoes;
            if (!mesmaPorta && EtapaDaObra.Agora - pedidaEm < EsperaMaximaDaPorta) _portasEmEspera[quem.ClientId] = (quem, banco, pedidaEm);
            return;
        }

        _ultimaPortaDe[quem.ClientId] = (banco, EtapaDaObra.Agora);
        _portas.Value ^= (byte)(1 << banco);
    }

    /// <summary>Each frame on the server: the door presses that wait out their player's pace are tried again.</summary>
    void PortasEmEspera()
    {
        if (_portasEmEspera.Count == 0) return;

        foreach (var (id, (quem, banco, em)) in _portasEmEspera.ToArray())
        {
            if (quem.IsActive) Porta(quem, banco, em);
            else _portasEmEspera.Remove(id);
        }
    }

    void RecusarPorta(NetworkConnection quem, int banco, string motivo)
    {
        // Through the refusals' book: a client that presses again and again from afar gets a few lines and a sum, not a line each.
        Refusals.Record($"cliente {quem.ClientId}", $"[Carro] porta {banco} recusada ao cliente {quem.ClientId}: {motivo}", LogLevel.Info);
        SendAvisar(quem, motivo);
    }

    /// <summary>
    /// Whether a wall stands between the player and the middle of the car: the 8 m of reach pass through a house's or a base's
    /// wall, and a game that asked for a seat from the wall's far side would have its player step out of the car on this side.
    /// </summary>
    bool AtrasDaParede(NetworkObject corpo) =>
        TulmarBauRegra.AtrasDaParede(corpo.Position, _carro.Exists() ? Object.PointToWorld(_carro.Caixa.Center) : Position);

    /// <summary>A dead or knocked-out player takes no seat, opens no door, pushes, unsticks and refuels nothing.</summary>
    static bool ForaDeCombate(NetworkObject corpo) => corpo.Get<TulmarSaudeSync>() is { Vivo: false } or { Consciente: false };

    [ServerCall(9)]
    void SrvMotor(bool ligado, NetworkConnection? quem)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (quem is null || Owner != quem) return;

        if (!ligado)
        {
            _motor.Value = false;
            return;
        }

        // Only the driver's seat starts the engine: a pusher who owns the car for a moment does not, nor a knocked-out driver.
        if (NoBanco(0) != quem.ClientId || ForaDeCombate(quem)) return;

        if (_combustivel.Value == 0) SendAvisar(quem, "tanque vazio");
        else if (MotorAfogado) SendAvisar(quem, MotorNaAgua);
        else _motor.Value = true;
    }

    [ServerCall(15)]
    void SrvDoMotorista(byte acelerador, sbyte volante, byte luzes, bool buzina, byte deslize, NetworkConnection? quem)
    {
        if (quem is null || Owner != quem || NoBanco(0) != quem.ClientId) return;

        // A knocked-out driver keeps his seat, but his feet are off the pedals and his hand off the horn.
        if (ForaDeCombate(quem)) (acelerador, buzina) = (0, false);
        (_acelerador.Value, _volante.Value, _luzes.Value, _buzina.Value, _deslize.Value) = (acelerador, volante, luzes, buzina, deslize);
    }

    static bool ForaDeCombate(NetworkConnection quem) => TulmarRede.CorpoDaConexao(quem) is { } corpo && ForaDeCombate(corpo);
}
