using Tulmar.Diagnostico;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// A client that sends forged wood requests as fast as it can: absurd and negative keys, targets far out of reach, kinds that
/// may not be sawn or carried, finishes without a start or far too soon, throws and drops with nothing carried.
/// </summary>
sealed class ForgerBot(IReadOnlyList<int> trees) : Bot(WoodPosts.Forger, new Nimbrel())
{
    int _tick;

    public bool Working { get; set; }

    public int Sent { get; private set; }

    public void Play()
    {
        if (Body is not { } body) return;

        Move(WoodPosts.ForgerPost(trees), Quaternion.Identity);
        if (!Working) return;

        // Half of the time with the saw in hand and half with the axe, so that the checks behind the tool's are tried too.
        if (_tick % 240 == 0) Call<TulmarEquipSync>(body, "PedirEquipar", _tick % 480 == 0 ? TulmarEquipSync.Curta : TulmarEquipSync.Longa, 0);

        var far = trees[_tick % trees.Count];
        var loose = Seen.Where(seen => Has<TulmarToraSolta>(seen) || Has<TulmarTabuaSolta>(seen)).Select(seen => seen.Id).FirstOrDefault(1);
        (string Name, object[] Arguments)[] forged =
        [
            ("GolpeNaArvoreServidor", [far]),
            ("GolpeNaArvoreServidor", [-1]),
            ("GolpeNaArvoreServidor", [int.MaxValue]),
            ("GolpeNaPedraServidor", [-1]),
            ("GolpeNaPedraServidor", [0]),
            ("ComecarSerrarServidor", [TulmarSerrar.TabuaSolta, loose]),
            ("TerminarSerrarServidor", [TulmarSerrar.TabuaSolta, loose]),
            ("TerminarSerrarServidor", [TulmarSerrar.Tora, -1]),
            ("ComecarSerrarServidor", [TulmarSerrar.Tora, -3]),
            ("TerminarSerrarServidor", [TulmarSerrar.Tora, -3]),
            ("ComecarSerrarServidor", [(byte)200, 7]),
            ("ComecarRacharServidor", [TulmarSerrar.TabuaSolta, loose]),
            ("TerminarRacharServidor", [TulmarSerrar.ToraSolta, loose]),
            ("PegarToraServidor", [TulmarSerrar.Tora, -1]),
            ("PegarToraServidor", [TulmarSerrar.Tora, TulmarSerrar.Chave(far, 0)]),
            ("PegarToraServidor", [TulmarSerrar.TabuaSolta, loose]),
            ("PegarToraServidor", [TulmarSerrar.ToraSolta, loose]),
            ("PegarToraServidor", [TulmarSerrar.Pilha, 0]),
            ("PegarToraServidor", [TulmarSerrar.PilhaDeToras, -5]),
            ("PegarTabuaServidor", [loose]),
            ("PegarTabuaServidor", [-7]),
            ("JogarServidor", [(byte)255]),
            ("SoltarToraServidor", []),
            ("PararSerrarServidor", []),
            ("PararRacharServidor", []),
        ];
        var (name, arguments) = forged[_tick++ % forged.Length];
        Call<TulmarCombateSync>(body, name, arguments);
        if (_tick % forged.Length == 0) Client.Send(new TulmarPedirArvoresCaidas());
        Sent++;
    }
}
