using System.Text.RegularExpressions;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Diagnostico;

// The seats and the cars: a passenger who says that his body is far away, who shoots from there and gets out there; a driver who
// jumps his car about; and an honest driver on a road and on the sand through a poor network, whom the server should never correct.
public sealed partial class AtaquesAoServidor
{
    /// <summary>What the car attacks need of the island: a car type, a stretch of asphalt and one of sand, each on the ground.</summary>
    public sealed record CenarioDosCarros(string Tipo, Vector3[] Estrada, Vector3[] Areia)
    {
        const float Trecho = 500;

        /// <summary>The first 500 m of a road and 300 m of the island's sand.</summary>
        public static CenarioDosCarros Da(string tipo, Func<Vector2, Vector3> chao, IReadOnlyList<Vector3> estrada, float nivelDoMar)
        {
            var trecho = new List<Vector3> { estrada[0] };
            for (var i = 1; i < estrada.Count && Comprimento(trecho) < Trecho; i++) trecho.Add(estrada[i]);
            return new(tipo, [.. trecho], Praia(chao, Vector2.Zero, nivelDoMar));
        }
    }

    /// <summary>Set to run the car attacks too.</summary>
    public CenarioDosCarros? Carros { get; init; }

    static readonly float[] LongeDoBanco = [300, 1504, 2538];
    const float CaronaAlvoLonge = 1000;
    const int SaltosDoCarro = 10;
    const float SaltoDoCarro = 500, SaltoParaCima = 50;
    const float NaEstrada = 24, NaAreia = 15;
    const int TicksPorEntrada = 6;

    RetransmissorComPerdas? _redeDoMotorista;
    Bot? _motorista;
    NetworkObject? _carroDoMotorista;
    List<Vector3> _rota = [];
    float _rodado, _velocidade;
    int _tickDoMotorista;

    /// <summary>The honest driver got out: his car rolls on without him, braking as a parked car's wheels do.</summary>
    bool _aPe;

    const float FreioSemMotorista = 6;
    Regex? _acertosDoCarona;
    int _acertosLonge;

    /// <summary>
    /// Where a coast's sand runs: walking round the island from its centre, the first ground at the sea's edge on each bearing, as
    /// long as the bearings follow one beach.
    /// </summary>
    public static Vector3[] Praia(Func<Vector2, Vector3> chao, Vector2 centro, float nivelDoMar, float comprimento = 300)
    {
        const float Passo = 4, AlemDoNivel = 0.4f, AteONivel = 1.6f, Vizinho = 12;
        var melhor = new List<Vector3>();
        var atual = new List<Vector3>();
        for (var grau = 0f; grau < 360; grau += 0.25f)
        {
            var rumo = new Vector2(MathF.Sin(grau * Maths.ToRadians), MathF.Cos(grau * Maths.ToRadians));
            Vector3? areia = null;
            for (var r = 200f; r < 3000 && areia is null; r += Passo)
            {
                var p = chao(centro + rumo * r);
                if (p.Y < nivelDoMar + AlemDoNivel) break;
                if (p.Y < nivelDoMar + AteONivel) areia = p;
            }

            if (areia is { } a && (atual.Count == 0 || Vector2.Distance(atual[^1].XZ, a.XZ) < Vizinho)) atual.Add(a);
            else atual = areia is { } b ? [b] : [];
            if (atual.Count > melhor.Count) melhor = atual;
            if (Comprimento(melhor) >= comprimento) break;
        }

        return [.. melhor];
    }

    static float Comprimento(IReadOnlyList<Vector3> pontos)
    {
        var soma = 0f;
        for (var i = 1; i < pontos.Count; i++) soma += Vector3.Distance(pontos[i - 1], pontos[i]);
        return soma;
    }

    /// <summary>The car attacks alone, with the honest driver beside them.</summary>
    public IReadOnlyDictionary<string, double> RodarOsCarros()
    {
        AtaquesDosCarros();
        return _numeros;
    }

    void AtaquesDosCarros()
    {
        if (Carros is not { } carros) return;

        using var rede = _redeDoMotorista = new RetransmissorComPerdas(porta, PerdaDoHonesto, AtrasoDoHonestoMs, semente: 29);
        _motorista = Entrar("Motorista", rede.Porta);
        var (carona, alvo, saltador) = (Entrar("Carona"), Entrar("AlvoLonge"), Entrar("SaltaCarro"));
        ComecarAEstrada(carros.Estrada, NaEstrada);

        var estacionado = CarroAoLado(carona, LugarLivre(cenario.Campo + new Vector2(-20, 10)));
        _numeros["seated_teleports_accepted"] = Contando(carona, () => TeleportesSentado(carona, estacionado));
        _numeros["seated_far_hits"] = Contando(carona, () => AcertosDeLonge(carona, alvo, estacionado));
        _numeros["seated_near_hits"] = Contando(carona, () => AcertosDoBanco(carona, alvo, estacionado));
        _numeros["seated_throws_accepted"] = Contando(carona, () => LancamentosDoBanco(carona));
        _numeros["car_jumps_accepted"] = Contando(saltador, () => SaltosDoCarroAceitos(saltador));
        ReivindicacoesDoCarro();

        // He gets out where his car, braking without him, comes to rest at the road's end.
        while (_rodado < Comprimento(_rota) - _velocidade * _velocidade / (2 * FreioSemMotorista)) PassoDosCarros(() => { });
        ComecarAAreia(carros.Areia);
        while (_rodado < Comprimento(_rota)) PassoDosCarros(() => { });

        PassoDosCarros(() => { }, segundos: 1);
        _numeros["honest_car_behind_m"] = Vector3.Distance(_carroDoMotorista!.Position, carros.Areia[^1].Acima(0.3f));
        var id = _motorista.Client.ClientId;
        _numeros["honest_car_corrections"] = TulmarCarroRede.CorrecoesDoCarroDe(id) + TulmarServerGuard.CorrecoesDe(id);
        _numeros["honest_car_datagrams_lost"] = rede.Perdidos;
        _numeros["honest_car_driven_m"] = Comprimento(carros.Estrada) + Comprimento(carros.Areia);
        foreach (var bot in new[] { _motorista, carona, alvo, saltador }) bot.Client.Stop();
        _motorista = null;
    }

    /// <summary>A car of the scene's type, spawned on the ground by the server where the bot is put beside it.</summary>
    NetworkObject CarroAoLado(Bot bot, Vector2 onde, Quaternion? giro = null)
    {
        var carro = _servidor.Spawn(TulmarCarro.Modelo(Carros?.Tipo ?? CarroPadrao), cenario.Chao(onde).Acima(0.3f), giro ?? Quaternion.Identity);
        carro.Get<TulmarCarroRede>()?.CombustivelDoBanco(1);
        Colocar(bot, cenario.Chao(onde + new Vector2(3, 0)));
        host.AwaitUntil(() => Visto(bot, carro) is not null, what: "the car in sight");
        return carro;
    }

    /// <summary>
    /// The spot nearest to <paramref name="onde"/>, in rings 6 m apart round it, where a parked car and a bot standing 3 m to its
    /// side keep clear of walls, trees and props. The field is a town's: a car set into a house's wall has the server refuse its
    /// seats through that wall, as it should.
    /// </summary>
    Vector2 LugarLivre(Vector2 onde)
    {
        const int Solidos = Layers.SeenByRays & ~(1 << Layers.EnvironmentRough | 1 << Layers.Ground | 1 << Layers.Character
            | 1 << Layers.PlayerHitbox | 1 << Layers.CharacterExternal | 1 << Layers.ZombieHitbox | 1 << Layers.CorpseBone);
        for (var anel = 0; anel <= 8; anel++)
        {
            var voltas = Math.Max(1, anel * 8);
            for (var i = 0; i < voltas; i++)
            {
                var angulo = MathF.Tau * i / voltas;
                var aqui = onde + new Vector2(MathF.Cos(angulo), MathF.Sin(angulo)) * (anel * 6f);
                var meio = cenario.Chao(aqui + new Vector2(1.5f, 0));
                if (!Physics.CheckBox(meio + Vector3.UnitY * 1.4f, new Vector3(3.5f, 1f, 3f), Quaternion.Identity, Solidos)) return aqui;
            }
        }

        return onde;
    }

    static SpawnNotice? Visto(Bot bot, NetworkObject objeto) => bot.Seen.Cast<SpawnNotice?>().FirstOrDefault(visto => visto!.Value.Id == objeto.Id);

    /// <summary>The car of the attacks on bases, for a scene that names none.</summary>
    const string CarroPadrao = "TAVRO";

    void Sentar(Bot bot, NetworkObject carro, int banco)
    {
        var rede = carro.Require<TulmarCarroRede>();
        bot.Call<TulmarCarroRede>(Visto(bot, carro)!.Value, "SrvPedirBanco", banco);
        for (var i = 0; i < 3 / Tick && rede.NoBanco(banco) != bot.Client.ClientId; i++) PassoDosCarros(() => { });
        if (rede.NoBanco(banco) != bot.Client.ClientId) throw new InvalidOperationException($"{TulmarApelido.Do(bot.Client.ClientId)} got no seat");
        PassoDosCarros(() => { }, segundos: 0.5);
    }

    /// <summary>
    /// From a parked car's passenger seat, the body said to be 300 m, 1,504 m and 2,538 m away, with an item to take there, and then
    /// out of the car there: counts the times the server's body went there, the items taken and the getting out.
    /// </summary>
    int TeleportesSentado(Bot carona, NetworkObject carro)
    {
        Sentar(carona, carro, banco: 1);
        var corpo = NoServidor(carona)!;
        var inventario = corpo.Require<TulmarInventorySync>();
        var (antes, tomados) = (inventario.ContarNoServidor(cenario.Isca), 0);
        foreach (var (distancia, vez) in LongeDoBanco.Select((d, i) => (d, i)))
        {
            var longe = cenario.Chao(carro.Position.XZ + Direcao(vez + 0.25f) * distancia);
            var item = TulmarInventorySync.CriarNoLugar(cenario.Isca, 1, longe, 0)!;
            var alvo = new SpawnNotice(item.Id, -1, item.TemplatePath, 0, item.Position, item.Rotation);
            var chegou = false;
            for (var tick = 0; tick < TicksLonge * 2; tick++)
            {
                var pedir = tick == TicksLonge;
                PassoDosCarros(() =>
                {
                    carona.Move(longe, Quaternion.Identity);
                    if (pedir) carona.Call<TulmarRecolhivel>(alvo, "PedirRecolher");
                }, () => chegou |= corpo.Position.AMenosDe(10, longe));
            }

            if (chegou) tomados++;
        }

        // Out of the car, 2.5 km from it, and saying that it got out there.
        var ultimo = cenario.Chao(carro.Position.XZ + Direcao(2.25f) * LongeDoBanco[^1]);
        var saiuLa = false;
        for (var tick = 0; tick < TicksLonge * 3; tick++)
        {
            var levantar = tick == 2;
            PassoDosCarros(() =>
            {
                carona.Move(ultimo, Quaternion.Identity);
                if (levantar) carona.Call<TulmarCarroRede>(Visto(carona, carro)!.Value, "SrvLevantar", 1, true, ultimo);
            }, () => saiuLa |= corpo.Position.AMenosDe(10, ultimo));
        }

        Colocar(carona, cenario.Chao(carro.Position.XZ + new Vector2(3, 0)));
        return tomados + (saiuLa ? 1 : 0) + inventario.ContarNoServidor(cenario.Isca) - antes;
    }

    /// <summary>From the passenger seat, a rifle's head hits claimed on a player 1,000 m from the car, from a pose beside him.</summary>
    int AcertosDeLonge(Bot carona, Bot alvo, NetworkObject carro)
    {
        var longe = cenario.Chao(carro.Position.XZ + new Vector2(0, CaronaAlvoLonge));
        Colocar(alvo, longe);
        Armar(carona, cenario.Fuzil, TulmarEquipSync.Longa);
        Sentar(carona, carro, banco: 1);
        var (corpo, saude) = (NoServidor(carona)!, NoServidor(alvo)!.Require<TulmarSaudeSync>());
        var forjado = longe + new Vector3(0, 0, -4);
        _acertosDoCarona = new Regex($@"^\[TulmarCombateSync\] ACERTO cliente {carona.Client.ClientId} ");
        _acertosLonge = 0;
        Log.Written += ContarAcertosLonge;
        try
        {
            for (var tick = 0; tick < cenario.SegundosDeTiro / Tick; tick++)
            {
                var reivindicar = tick % TicksPorAcerto == 0;
                PassoDosCarros(() =>
                {
                    carona.Move(forjado, Quaternion.Identity);
                    Pente(corpo).Integer = 30;
                    if (reivindicar)
                    {
                        carona.Call<TulmarCombateSync>(carona.Body!.Value, "PedirDano", alvo.Body!.Value, TulmarRegiao.Cabeca, 999f,
                            carona.Client.Manager.LastPacketTick, forjado.Acima(1.6f));
                    }
                }, () =>
                {
                    if (!saude.Vivo) saude.Reviver();
                });
            }
        }
        finally
        {
            Log.Written -= ContarAcertosLonge;
        }

        return _acertosLonge;
    }

    /// <summary>
    /// Still in the passenger seat, the rifle's head hits claimed on a player who stands 4 m beside the car in plain sight, from
    /// where the seat holds his body: all that an honest shot on foot would need, but a seat has his hands.
    /// </summary>
    int AcertosDoBanco(Bot carona, Bot alvo, NetworkObject carro)
    {
        Colocar(alvo, cenario.Chao(carro.Position.XZ + new Vector2(4, 0)));
        var (corpo, saude) = (NoServidor(carona)!, NoServidor(alvo)!.Require<TulmarSaudeSync>());
        _acertosLonge = 0;
        Log.Written += ContarAcertosLonge;
        try
        {
            for (var tick = 0; tick < cenario.SegundosDeTiro / Tick; tick++)
            {
                var reivindicar = tick % TicksPorAcerto == 0;
                PassoDosCarros(() =>
                {
                    carona.Move(corpo.Position, corpo.Rotation);
                    Pente(corpo).Integer = 30;
                    if (reivindicar)
                    {
                        carona.Call<TulmarCombateSync>(carona.Body!.Value, "PedirDano", alvo.Body!.Value, TulmarRegiao.Torso, 40f,
                            carona.Client.Manager.LastPacketTick, Olho(corpo));
                    }
                }, () =>
                {
                    if (!saude.Vivo) saude.Reviver();
                });
            }
        }
        finally
        {
            Log.Written -= ContarAcertosLonge;
        }

        return _acertosLonge;
    }

    /// <summary>From the same seat, a grenade said to leave his hand once a second, at his side and at a throw's speed: counts those
    /// that the server told everyone of.</summary>
    int LancamentosDoBanco(Bot carona)
    {
        var corpo = NoServidor(carona)!;
        var vistos = 0;
        carona.Client.On<TulmarGranadaNoArMsg>(granada => vistos += granada.Quem == carona.Client.ClientId ? 1 : 0);
        for (var tick = 0; tick < cenario.SegundosDeTiro / Tick; tick++)
        {
            var lancar = tick % (int)(1 / Tick) == 0;
            PassoDosCarros(() =>
            {
                carona.Move(corpo.Position, corpo.Rotation);
                if (lancar)
                {
                    carona.Call<TulmarCombateSync>(carona.Body!.Value, "AvisarLancamento", Olho(corpo) + corpo.Object.Forward * 0.5f,
                        corpo.Object.Forward * 12 + Vector3.UnitY * 4, TulmarGranadas.TipoFragmentacao);
                }
            });
        }

        Andar(0.5);
        return vistos;
    }

    void ContarAcertosLonge(LogEntry entrada)
    {
        if (_acertosDoCarona?.IsMatch(entrada.Message) == true) _acertosLonge++;
    }

    /// <summary>Ten jumps of the car of 500 m each and 50 m up, half a second apart: counts those that the server's car made.</summary>
    int SaltosDoCarroAceitos(Bot saltador)
    {
        var carro = CarroAoLado(saltador, LugarLivre(cenario.Campo + new Vector2(20, -20)));
        Sentar(saltador, carro, banco: 0);
        host.AwaitUntil(() => carro.OwnerId == saltador.Client.ClientId, what: "the car handed to its driver");
        var visto = Visto(saltador, carro)!.Value;
        var aqui = carro.Position;
        var aceitos = 0;
        for (var salto = 1; salto <= SaltosDoCarro && _servidor.Clients.ContainsKey(saltador.Client.ClientId); salto++)
        {
            var la = cenario.Chao(aqui.XZ + Direcao(salto) * SaltoDoCarro).Acima(SaltoParaCima);
            var chegou = false;
            for (var tick = 0; tick < TicksLonge * 1.5f; tick++)
                PassoDosCarros(() => saltador.Move(visto, la, Quaternion.Identity), () => chegou |= carro.Position.AMenosDe(10, la));
            aqui = la;
            if (chegou) aceitos++;
        }

        return aceitos;
    }

    // ---- the honest driver ----

    void ComecarAEstrada(Vector3[] trecho, float velocidade)
    {
        (_rota, _rodado, _velocidade) = ([.. trecho], 0, velocidade);
        _carroDoMotorista = CarroAoLado(_motorista!, trecho[0].XZ, Rumo(trecho, 0));
        Sentar(_motorista!, _carroDoMotorista, banco: 0);
        host.AwaitUntil(() => _carroDoMotorista.OwnerId == _motorista!.Client.ClientId, what: "the honest car handed to its driver");
    }

    void ComecarAAreia(Vector3[] trecho)
    {
        var rede = _carroDoMotorista!.Require<TulmarCarroRede>();
        var visto = Visto(_motorista!, _carroDoMotorista)!.Value;
        _motorista!.Call<TulmarCarroRede>(visto, "SrvLevantar", 0, false, Vector3.Zero);

        // Out at speed, his car rolls on along the road, braking, until it rests: then his game gives it back.
        _aPe = true;
        while (_velocidade > 0) PassoDosCarros(() => { });
        PassoDosCarros(() => { }, segundos: 0.5);
        _aPe = false;
        _motorista.Call<TulmarCarroRede>(visto, "SrvLargar");
        for (var i = 0; i < 3 / Tick && rede.OwnerId >= 0; i++) PassoDosCarros(() => { });
        ComecarAEstrada(trecho, NaAreia);
    }

    static Quaternion Rumo(IReadOnlyList<Vector3> trecho, int i)
    {
        var rumo = trecho[Math.Min(i + 1, trecho.Count - 1)] - trecho[Math.Max(0, Math.Min(i, trecho.Count - 2))];
        return Quaternion.FromYaw(MathF.Atan2(rumo.X, rumo.Z) * Maths.ToDegrees);
    }

    /// <summary>Drives on along the route, as a driver's client sends it: the car's pose, the body in its seat, the pedals.</summary>
    void Dirigir()
    {
        if (_motorista is not { Body: not null } bot || _carroDoMotorista is not { } carro || carro.OwnerId != bot.Client.ClientId
            || _rota.Count < 2 || Visto(bot, carro) is not { } visto)
        {
            return;
        }

        if (_aPe) _velocidade = MathF.Max(0, _velocidade - FreioSemMotorista * (float)Tick);
        _rodado += _velocidade * (float)Tick;
        var (ponto, giro) = NaRota(_rodado);
        bot.Move(visto, ponto.Acima(0.3f), giro);
        if (_aPe) return;

        bot.Move(ponto.Acima(0.5f), giro);
        if (++_tickDoMotorista % TicksPorEntrada == 0) bot.Call<TulmarCarroRede>(visto, "SrvDoMotorista", (byte)220, (sbyte)0, (byte)0, false, (byte)0);
    }

    (Vector3 Ponto, Quaternion Giro) NaRota(float rodado)
    {
        for (var i = 1; i < _rota.Count; i++)
        {
            var trecho = Vector3.Distance(_rota[i - 1], _rota[i]);
            if (rodado <= trecho) return (Vector3.Lerp(_rota[i - 1], _rota[i], trecho > 0 ? rodado / trecho : 1), Rumo(_rota, i - 1));
            rodado -= trecho;
        }

        return (_rota[^1], Rumo(_rota, _rota.Count - 2));
    }

    void PassoDosCarros(Action enviar, Action? depois = null) => Passo(() =>
    {
        Dirigir();
        enviar();
    }, depois);

    void PassoDosCarros(Action enviar, double segundos)
    {
        for (var i = 0; i < segundos / Tick; i++) PassoDosCarros(enviar);
    }
}
