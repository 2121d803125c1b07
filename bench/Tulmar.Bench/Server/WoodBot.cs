/*
 * Drives one simulated client through a fixed sequence of timed requests, one phase at a time.
 * Each call of Play advances a tick counter, moves the body toward its goal and, once the current
 * wait has run out, runs the phase's step, which sets the next phase and wait. Steps go by time
 * and do not check replies; only the fall notice, stored by the handler set up in the constructor,
 * steers the sequence. Phases 0 to 10 run at most once, then 11 to 15 repeat.
 */
using Tulmar.Diagnostico;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// A woodcutter of <c>bases</c>: fells his tree, takes two of its logs into his arms and drops them, saws one and splits the
/// other, then shoulders planks, throws one and drops the rest, again and again. Every request is one a fair client sends.
/// </summary>
sealed class WoodBot : Bot
{
    const int TicksPerSecond = 60;
    const float Step = 0.12f;

    /// <summary>The transport's, UDP's and IP's.</summary>
    const int HeaderBytes = 3 + 8 + 20;

    readonly int _tree;
    readonly Vector3 _foot;
    Vector3 _position, _goal;
    Vector3? _fall;
    /// <summary>
    /// _tick counts only the Play calls made while a body exists, and _waitUntil is on that same
    /// scale, so waits stand still without a body.
    /// </summary>
    int _tick, _waitUntil, _phase, _strikes;
    int? _sawing, _splitting;

    public WoodBot(int number, int tree) : base($"{ServerProbe.WoodcutterPrefix}{number}", new Nimbrel())
    {
        (_tree, _foot) = (tree, WoodPosts.FootOf(tree));
        _position = _goal = WoodPosts.Post(tree);
        // Adds 31 bytes of headers to each packet's own length, so the total reflects traffic on
        // the wire and not payload alone.
        Client.Manager.Transport.Client.PacketReceived += (_, packet, _) => BytesReceived += packet.Length + HeaderBytes;
        Client.On<TulmarArvoreCaiu>(fell =>
        {
            if (fell.Id == _tree) _fall = Quaternion.FromYaw(TulmarArvoresRede.GrausDoByte(fell.Direcao)) * Vector3.Forward;
        });
    }

    public long BytesReceived { get; set; }

    public bool Working { get; set; }

    public void Play()
    {
        if (Body is not { } body) return;

        _tick++;
        _position += (_goal - _position).Limited(Step);
        Move(_position, Quaternion.FromYaw((_foot - _position).Yaw));
        // Movement is sent before this check, so an idle or waiting bot still reports its position
        // every tick.
        if (!Working || _tick < _waitUntil) return;

        switch (_phase)
        {
            case 0:
                Equip(body, TulmarEquipSync.Longa);
                Next(1);
                break;
            case 1:
                Call<TulmarCombateSync>(body, "GolpeNaArvoreServidor", _tree);
                // The fall is checked after the strike, so a notice that arrives during the wait
                // is acted on only after one more strike. Without a notice the 21st strike ends
                // the phase; phase 2 then fails its guard and default jumps to 11.
                if (_fall is not null || ++_strikes > 20) Next(1);
                else Wait(1.0f);
                break;
            case 2 or 4 when _fall is { } dir:
                // Phases 2 and 4 give log indexes 0 and 1. The goal lies 1.2 short of the log,
                // against the direction of the fall.
                _goal = TulmarArvoreCaindo.PosicaoDaTora(_tree, (_phase - 2) / 2, _foot, dir) - dir * 1.2f;
                Next(1.5f);
                break;
            case 3 or 5:
                Call<TulmarCombateSync>(body, "PegarToraServidor", TulmarSerrar.Tora, TulmarSerrar.Chave(_tree, (_phase - 3) / 2));
                Next(0.5f);
                break;
            case 6:
                Call<TulmarCombateSync>(body, "SoltarToraServidor");
                Next(1);
                break;
            case 7:
                Equip(body, TulmarEquipSync.Curta);
                // Takes the first match in Seen's order, not the closest. The id is kept so that
                // phase 8 finishes the same log; null skips both calls, but the phases still
                // advance.
                _sawing = NearestLoose<TulmarToraSolta>();
                if (_sawing is { } log) Call<TulmarCombateSync>(body, "ComecarSerrarServidor", TulmarSerrar.ToraSolta, log);
                Next(TulmarSerrar.SegundosTora + 0.3f);
                break;
            case 8:
                if (_sawing is { } sawn) Call<TulmarCombateSync>(body, "TerminarSerrarServidor", TulmarSerrar.ToraSolta, sawn);
                Equip(body, TulmarEquipSync.Longa);
                Next(1);
                break;
            case 9:
                _splitting = NearestLoose<TulmarToraSolta>();
                if (_splitting is { } split) Call<TulmarCombateSync>(body, "ComecarRacharServidor", TulmarSerrar.ToraSolta, split);
                Next(TulmarSerrar.SegundosRachar + 0.3f);
                break;
            case 10:
                if (_splitting is { } done) Call<TulmarCombateSync>(body, "TerminarRacharServidor", TulmarSerrar.ToraSolta, done);
                Next(1);
                break;
            case 11 or 12 or 13:
                if (NearestLoose<TulmarTabuaSolta>() is { } plank) Call<TulmarCombateSync>(body, "PegarTabuaServidor", plank);
                Next(0.6f);
                break;
            case 14:
                Call<TulmarCombateSync>(body, "JogarServidor", (byte)60);
                Next(1);
                break;
            // Reached from phase 15, or from phase 2 when no fall was seen. The phase is set
            // directly because Next would only add one.
            default:
                Call<TulmarCombateSync>(body, "SoltarToraServidor");
                _phase = 11;
                Wait(1.5f);
                break;
        }
    }

    void Equip(SpawnNotice body, int kind) => Call<TulmarEquipSync>(body, "PedirEquipar", kind, 0);

    void Next(float seconds)
    {
        _phase++;
        Wait(seconds);
    }

    /// <summary>
    /// Converts seconds to ticks, dropping any fraction: 1.5 s becomes 90 ticks from now.
    /// </summary>
    void Wait(float seconds) => _waitUntil = _tick + (int)(seconds * TicksPerSecond);

    /// <summary>A loose piece at rest within reach; a thrown one is announced where its flight starts, so it waits.</summary>
    int? NearestLoose<T>() where T : class => Seen
        .Where(seen => Has<T>(seen) && Vector3.Distance(seen.Position, _position) < TulmarSerrar.Alcance - 0.3f)
        .Select(seen => (int?)seen.Id).FirstOrDefault();
}
