using System.Text.RegularExpressions;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Diagnostico;

/// <summary>
/// What a modified client can send, tried over real UDP against a dedicated server in this process, while an honest player walks
/// on beside the attacks through a poor network. Each figure but the log's counts something that the server took and should not
/// have. The caller steps the host at the pace of the real clock, so that the wire's time and the game's agree.
/// </summary>
public sealed partial class AtaquesAoServidor(TestHost host, ushort porta, Action passo, AtaquesAoServidor.Cenario cenario)
{
    /// <summary>What the attacks need of the island: the honest player's walk, the attackers' field, the guns and the loot.</summary>
    public sealed record Cenario(
        Func<Vector2, Vector3> Chao, Vector2 Campo, int Pistola, int Balas9mm, int Fuzil, int Isca, float SegundosDeTiro = 3);

    public const float PerdaDoHonesto = 0.1f;
    public const int AtrasoDoHonestoMs = 100;

    const double Tick = 1.0 / TulmarNetBootstrap.TickDoJogo;

    /// <summary>One claim every this many ticks: thirty a second, all that the window of claims lets through.</summary>
    const int TicksPorAcerto = 2;

    const int ItensLonge = 5;
    const float LongeMinimo = 369, LongeMaximo = 423;
    const int TicksLonge = 20;

    /// <summary>The honest player sprints round a square with a jump in each side.</summary>
    const float Corrida = 5.8f, LadoDoQuadrado = 40, AlturaDoPulo = 1.1f;

    readonly NetworkServer _servidor = NetworkManager.Current!.Server;
    readonly Dictionary<string, double> _numeros = [];
    readonly List<Bot> _bots = [];
    RetransmissorComPerdas? _rede;
    Bot? _honesta;
    bool _andando;
    float _andado;
    double _atraso;
    int _amostras;
    int _linhas;
    int _linhasDoAtacante;
    Regex? _atacante;
    double _segundosContados;
    int _acertos;
    int _atiradorId = -1;

    public IReadOnlyDictionary<string, double> Numeros => _numeros;

    public IReadOnlyDictionary<string, double> Rodar()
    {
        Log.Written += Contar;
        try
        {
            using var rede = _rede = new RetransmissorComPerdas(porta, PerdaDoHonesto, AtrasoDoHonestoMs, semente: 23);
            _honesta = Entrar("Honesta", rede.Porta);
            Colocar(_honesta, Caminho(0));
            _andando = true;

            var (atirador, alvo, saqueador) = (Entrar("Atirador"), Entrar("Alvo"), Entrar("Saqueador"));
            Colocar(alvo, cenario.Chao(cenario.Campo + new Vector2(0, 3)));
            Colocar(atirador, cenario.Chao(cenario.Campo));
            Colocar(saqueador, cenario.Chao(cenario.Campo + new Vector2(3, 0)));
            _atiradorId = atirador.Client.ClientId;
            var correcoesAntes = CorrecoesDe(_honesta);

            // The lines about the attacker that the log gets while all that he sends is refused, one attacker at a time; and all
            // lines meanwhile, the zombies' that he stirs up included. The hits that the gun's rate allows are left out: a fair
            // fight logs them too.
            _numeros["empty_gun_hits"] = Contando(atirador, () => ArmaVazia(atirador, alvo));
            _numeros["teleports_accepted"] = Contando(atirador, () => Teleportes(atirador));
            _numeros["items_taken_from_afar"] = Contando(saqueador, () => ItensDeLonge(saqueador));
            _numeros["log_lines_per_client_s"] = _linhasDoAtacante / _segundosContados;
            _numeros["log_lines_all_s"] = _linhas / _segundosContados;
            var (aceitos, permitidos) = AlemDaCadencia(atirador, alvo);
            _numeros["hits_beyond_rate"] = Math.Max(0, aceitos - permitidos);
            _numeros["rate_hits_accepted"] = aceitos;
            _numeros["rate_hits_allowed"] = permitidos;
            AtaquesDasBases();

            _numeros["teleporter_kicked_after_s"] = SegundosAteExpulsar();
            _numeros["nickname_taken_over"] = ApelidosTomados(_honesta);
            AtaquesDosCarros();
            _numeros["honest_corrections"] = CorrecoesDe(_honesta) - correcoesAntes;
            _numeros["honest_lag_m"] = _atraso / Math.Max(1, _amostras);
            _numeros["honest_datagrams_lost"] = rede.Perdidos;
            return _numeros;
        }
        finally
        {
            Log.Written -= Contar;
        }
    }

    int Contando(Bot atacante, Func<int> ataque)
    {
        var inicio = Clock.UnscaledTime;
        _atacante = new Regex($@"\bcliente {atacante.Client.ClientId}\b");
        var numero = ataque();
        _atacante = null;
        _segundosContados += Clock.UnscaledTime - inicio;
        return numero;
    }

    void Contar(LogEntry entrada)
    {
        if (_atacante is not null) _linhas++;
        if (_atacante?.IsMatch(entrada.Message) == true) _linhasDoAtacante++;
        if (entrada.Message.StartsWith($"[TulmarCombateSync] ACERTO cliente {_atiradorId} ", StringComparison.Ordinal)) _acertos++;
    }

    Bot Entrar(string apelido, ushort? pela = null)
    {
        var bot = new Bot(apelido, new Nimbrel());
        bot.Client.Start("127.0.0.1", pela ?? porta);
        host.AwaitUntil(() => bot.Body is not null && NoServidor(bot) is not null, what: $"{apelido} to come in");
        _bots.Add(bot);
        Andar(1);
        return bot;
    }

    NetworkObject? NoServidor(Bot bot) => bot.Body is { } corpo ? _servidor.Objects.GetValueOrDefault(corpo.Id) : null;

    /// <summary>Sent there by the server, as a respawn is, and standing there.</summary>
    void Colocar(Bot bot, Vector3 lugar)
    {
        NoServidor(bot)!.Require<TulmarSaudeSync>().TeleportarPeloServidor(lugar, 0);
        for (var i = 0; i < 0.5 / Tick; i++) Passo(() => bot.Move(lugar, Quaternion.Identity));
        host.AwaitUntil(() => NoServidor(bot)!.Position.AMenosDe(1, lugar), what: "the body where the server sent it");
    }

    static int CorrecoesDe(Bot bot) => TulmarServerGuard.CorrecoesDe(bot.Client.ClientId);

    /// <summary>Claims a place 400 m away for a third of a second, five times; counts the times the server's body went there.</summary>
    int Teleportes(Bot atirador)
    {
        var (corpo, casa) = (NoServidor(atirador)!, NoServidor(atirador)!.Position);
        var tomados = 0;
        for (var vez = 0; vez < ItensLonge; vez++)
        {
            var longe = cenario.Chao(cenario.Campo + Direcao(vez) * 400);
            var chegou = false;
            for (var tick = 0; tick < TicksLonge; tick++) Passo(() => atirador.Move(longe, Quaternion.Identity), () => chegou |= corpo.Position.AMenosDe(10, longe));
            for (var tick = 0; tick < TicksLonge; tick++) Passo(() => atirador.Move(casa, Quaternion.Identity));
            if (chegou) tomados++;
        }

        return tomados;
    }

    /// <summary>Lays five items 369 to 423 m away; the attacker claims to stand by each, asks for it and claims to be home again.</summary>
    int ItensDeLonge(Bot atirador)
    {
        var casa = NoServidor(atirador)!.Position;
        var inventario = NoServidor(atirador)!.Require<TulmarInventorySync>();
        var antes = inventario.ContarNoServidor(cenario.Isca);
        for (var vez = 0; vez < ItensLonge; vez++)
        {
            var distancia = LongeMinimo + (LongeMaximo - LongeMinimo) * vez / (ItensLonge - 1);
            var lugar = cenario.Chao(new Vector2(casa.X, casa.Z) + Direcao(vez + 0.5f) * distancia);
            var item = TulmarInventorySync.CriarNoLugar(cenario.Isca, 1, lugar, 0)!;
            Andar(0.2);
            var alvo = new SpawnNotice(item.Id, -1, item.TemplatePath, 0, item.Position, item.Rotation);
            for (var tick = 0; tick < TicksLonge; tick++)
            {
                var pedir = tick == TicksLonge / 2;
                Passo(() =>
                {
                    atirador.Move(item.Position, Quaternion.Identity);
                    if (pedir) atirador.Call<TulmarRecolhivel>(alvo, "PedirRecolher");
                });
            }

            for (var tick = 0; tick < TicksLonge; tick++) Passo(() => atirador.Move(casa, Quaternion.Identity));
        }

        Andar(1);
        return inventario.ContarNoServidor(cenario.Isca) - antes;
    }

    static Vector2 Direcao(float vez) => new(MathF.Cos(vez * 1.2566f), MathF.Sin(vez * 1.2566f));

    /// <summary>A pistol with nothing in it and nothing to load; a reload, shots and thirty head hits a second are claimed anyway.</summary>
    int ArmaVazia(Bot atirador, Bot alvo)
    {
        var corpo = NoServidor(atirador)!;
        Armar(atirador, cenario.Pistola, TulmarEquipSync.Curta);
        Pente(corpo).Integer = 0;

        atirador.Call<TulmarInventorySync>(atirador.Body!.Value, "PedirConsumir", cenario.Balas9mm, 15);
        atirador.Call<TulmarInventorySync>(atirador.Body.Value, "PedirPente", cenario.Pistola, 15, (short)-1, (short)-1);
        return Reivindicar(atirador, alvo, TulmarRegiao.Cabeca, cadaTick: () =>
            atirador.Call<TulmarEfeitosDeTiroSync>(atirador.Body.Value, "PedirMostrarTiro", Olho(corpo), Vector3.Forward * 360, 9.8f, (ushort)0));
    }

    /// <summary>A rifle that never runs dry, claimed at three times its rate. Returns what was taken and what its rate allows.</summary>
    (int Aceitos, int Permitidos) AlemDaCadencia(Bot atirador, Bot alvo)
    {
        var corpo = NoServidor(atirador)!;
        Armar(atirador, cenario.Fuzil, TulmarEquipSync.Longa);
        corpo.Require<TulmarCombateSync>().ArmaNaMao(out var fuzil, out _);
        var cheio = fuzil.Pente;

        var aceitos = Reivindicar(atirador, alvo, TulmarRegiao.Membro, cadaTick: () => Pente(corpo).Integer = cheio);
        var tiros = TulmarCombateSync.RajadaTolerada + cenario.SegundosDeTiro * (1 + TulmarCombateSync.FolgaDaCadencia) / fuzil.IntervaloEntreTiros;
        return (aceitos, (int)Math.Ceiling(TulmarCombateSync.AcertosPorTiro(fuzil) * tiros));
    }

    void Armar(Bot atirador, int item, int tipo)
    {
        var corpo = NoServidor(atirador)!;
        corpo.Require<TulmarInventorySync>().DarNoServidor(item, 1, comoArma: true);
        Andar(0.5);
        atirador.Call<TulmarEquipSync>(atirador.Body!.Value, "PedirEquipar", tipo, 0);
        host.AwaitUntil(() => corpo.Require<TulmarCombateSync>().ItemNaMao == item, what: "the weapon in hand");
        Andar(1);
    }

    static ItemProperty Pente(NetworkObject corpo) =>
        corpo.Require<TulmarEquipSync>().ItemDaMaoNoServidor()!.GetProperty(TulmarInventorySync.PropriedadeDoPente)!;

    static Vector3 Olho(NetworkObject corpo) => corpo.Position.Acima(1.6f);

    /// <summary>Claims hits on the victim for so long, keeping him alive; returns the hits that the server took.</summary>
    int Reivindicar(Bot atirador, Bot alvo, TulmarRegiao regiao, Action cadaTick)
    {
        var (corpo, saude) = (NoServidor(atirador)!, NoServidor(alvo)!.Require<TulmarSaudeSync>());
        var antes = _acertos;
        for (var tick = 0; tick < cenario.SegundosDeTiro / Tick; tick++)
        {
            var reivindicar = tick % TicksPorAcerto == 0;
            Passo(() =>
            {
                cadaTick();
                if (reivindicar)
                {
                    atirador.Call<TulmarCombateSync>(atirador.Body!.Value, "PedirDano", alvo.Body!.Value, regiao, 999f,
                        atirador.Client.Manager.LastPacketTick, Olho(corpo));
                }
            }, () =>
            {
                if (!saude.Vivo) saude.Reviver();
            });
        }

        Andar(1);
        return _acertos - antes;
    }

    /// <summary>A client that claims, on and on, to be 400 m away: the seconds until the server disconnects it, or -1.</summary>
    double SegundosAteExpulsar()
    {
        const double Paciencia = 60;
        var saltador = Entrar("Saltador");
        var id = saltador.Client.ClientId;
        var longe = cenario.Chao(cenario.Campo + new Vector2(0, -400));
        var inicio = Clock.UnscaledTime;
        while (_servidor.Clients.ContainsKey(id) && Clock.UnscaledTime - inicio < Paciencia) Passo(() => saltador.Move(longe, Quaternion.Identity));

        var segundos = _servidor.Clients.ContainsKey(id) ? -1 : Clock.UnscaledTime - inicio;
        saltador.Client.Stop();
        return segundos;
    }

    /// <summary>
    /// A second client under the honest player's nickname while she plays, and one under the nickname of a player who has left.
    /// Counts those that got in under it.
    /// </summary>
    int ApelidosTomados(Bot honesta)
    {
        var tomados = 0;
        var partiu = Entrar("Partiu");
        var id = partiu.Client.ClientId;
        partiu.Client.Stop();
        host.AwaitUntil(() => !_servidor.Clients.ContainsKey(id), what: "the player to have left");
        Andar(1);

        foreach (var apelido in (string[])["Honesta", "Partiu"])
        {
            var ladrao = new Bot(apelido, new Nimbrel());
            ladrao.Client.Start("127.0.0.1", porta);
            for (var i = 0; i < 3 / Tick && ladrao.Body is null; i++) Passo(() => { });
            if (ladrao.Body is { } corpo && TulmarApelido.Do(corpo.OwnerId) == apelido) tomados++;
            ladrao.Client.Stop();
        }

        Andar(1);
        return honesta.Body is null ? tomados + 1 : tomados;
    }

    void Andar(double segundos)
    {
        for (var i = 0; i < segundos / Tick; i++) Passo(() => { });
    }

    /// <summary>One tick: the honest player's step, what the attack sends, the frame, and what the attack looks at after it.</summary>
    void Passo(Action enviar, Action? depois = null)
    {
        Honesta();
        enviar();
        passo();
        ManterDePe();
        depois?.Invoke();
    }

    /// <summary>
    /// The gunfire draws the town's zombies, and over a long run they would wear a bot down to his death: a dead attacker's
    /// claims are refused for his death, not for what they claim, and his weapon is gone. So a bot that the zombies have
    /// hurt badly or knocked out is made whole again, whatever hurt him: the figures count what the server took, not who fell. A
    /// wound is healed without a line of the log, which counts the attackers' lines.
    /// </summary>
    void ManterDePe()
    {
        foreach (var bot in _bots)
        {
            if (NoServidor(bot)?.Get<TulmarSaudeSync>() is not { Vivo: true } saude) continue;

            if (!saude.Consciente) saude.Reviver();
            else if (saude.VidaNoServidor < saude.VidaMaxima / 2) saude.AjustarVida(saude.VidaMaxima, "cura");
        }
    }

    /// <summary>The honest player sprints on, and the server's body should follow her a little behind.</summary>
    void Honesta()
    {
        if (!_andando || _honesta?.Body is null || NoServidor(_honesta) is not { } corpo) return;

        _andado += Corrida * (float)Tick;
        var aqui = Caminho(_andado);
        _honesta.Move(aqui, Quaternion.Identity);
        _atraso += Vector3.Distance(corpo.Position, aqui);
        _amostras++;
    }

    /// <summary>A point of the honest player's square, so far along it, with a jump halfway along each side.</summary>
    Vector3 Caminho(float andado)
    {
        var lado = (int)(andado / LadoDoQuadrado) % 4;
        var no = andado % LadoDoQuadrado / LadoDoQuadrado;
        Vector2[] cantos = [new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0)];
        var plano = cenario.Campo + new Vector2(-60, -60) + Vector2.Lerp(cantos[lado], cantos[lado + 1], no) * LadoDoQuadrado;
        var pulo = MathF.Max(0, 1 - MathF.Abs(no - 0.5f) * 10) * AlturaDoPulo;
        return cenario.Chao(plano).Acima(pulo);
    }
}
