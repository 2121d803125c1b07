using Tulmar.Diagnostico;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// A client that sends forged wood requests as fast as it can: absurd and negative keys, targets far out of reach, kinds that
/// may not be sawn or carried, finishes without a start or far too soon, throws and drops with nothing carried; recipes that do
/// not exist or whose materials he lacks, books and benches that are not there, and benches and towers with no hammer, no
/// start, a point or yaw that is not a number, or out of reach.
/// </summary>
sealed class ForgerBot(IReadOnlyList<int> trees) : Bot(WoodPosts.Forger, new Nimbrel())
{
    int _tick;

    public bool Working { get; set; }

    public int Sent { get; private set; }

    /// <summary>Answers to his admin requests that said yes: none may.</summary>
    public int AdminGranted { get; private set; }

    public int AdminRefused { get; private set; }

    /// <summary>The server's operator sets this password; the forger knows it, but his account is on no list.</summary>
    public const string AdminPassword = "senha-do-banco";

    /// <summary>A woodcutter's chests: by his tree, behind a wall beside the forger, and in the forger's reach.</summary>
    public (int ByTree, int BehindWall, int InReach) Chests { get; set; } = (-1, -1, -1);

    /// <summary>A woodcutter's furnace, beside the forger: its screen's requests check reach, not the base.</summary>
    public int Furnace { get; set; } = -1;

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
            .. ChestRequests(),
            .. FurnaceRequests(body.Position),
            ("FabricarServidor", [(byte)255, -1]),
            ("FabricarServidor", [(byte)(_tick % 40), -1]),
            ("FabricarServidor", [(byte)(_tick % 40), 123456]),
            ("CancelarFabricarServidor", []),
            ("LivroServidor", [-1, (byte)1, (byte)0, (byte)0]),
            ("LivroServidor", [123456, (byte)200, (byte)255, (byte)255]),
            ("ComecarPorMesaServidor", []),
            ("TerminarPorMesaServidor", [new Vector3(float.NaN, 0, 0), 0f]),
            ("TerminarPorMesaServidor", [body.Position + new Vector3(2, 0, 0), float.PositiveInfinity]),
            ("ComecarTirarMesaServidor", [-1]),
            ("TerminarTirarMesaServidor", [8]),
            ("GolpeNaMesaServidor", [8]),
            ("TiroNaMesaServidor", [-1]),
            ("ComecarPorTorreServidor", []),
            ("TerminarPorTorreServidor", [body.Position + new Vector3(0, 0, 3), float.NaN]),
            ("TerminarPorTorreServidor", [new Vector3(1e30f, 0, 1e30f), 0f]),
            ("ComecarTirarTorreServidor", [int.MaxValue]),
            ("TerminarTirarTorreServidor", [-8]),
            ("GolpeNaTorreServidor", [0]),
            ("TiroNaTorreServidor", [int.MinValue]),
        ];
        var (name, arguments) = forged[_tick % forged.Length];
        Call<TulmarCombateSync>(body, name, arguments);
        Client.Send(ForgedAdminRequest(_tick, body.Position));
        if (_tick % 40 == 0) Client.Send(new TulmarDenuncia { Alvo = _tick % 50 - 1, Apelido = "[X] Lenhador 1\n[Admin] falso", Motivo = 250, Texto = "\u0000" });
        _tick++;
        if (_tick % forged.Length == 0) Client.Send(new TulmarPedirArvoresCaidas());
        Sent++;
    }

    /// <summary>
    /// Every admin code and some that are none, aimed at the woodcutters and at himself, with the right password, wrong ones, texts
    /// that try to start a log line, counts far out of range and places that are no numbers.
    /// </summary>
    static TulmarPedidoAdmin ForgedAdminRequest(int tick, Vector3 here)
    {
        var code = (byte)(tick % 41 == 40 ? 255 : tick % 41);
        string[] texts = [AdminPassword, "errada", "manter", "\n[Admin] Lenhador 1 ENTROU como admin", new string('x', 2000), ""];
        Vector3[] places = [here + new Vector3(0, 50, 0), new Vector3(1e30f, 0, 0), new Vector3(float.NaN, 0, 0)];
        return new TulmarPedidoAdmin
        {
            Tipo = code,
            Texto = texts[tick / 41 % texts.Length],
            Item = tick % 3 == 0 ? TulmarBauRegra.IdTora : TulmarReceitas.IdDo(TulmarCura.Bandagem),
            Quantos = tick % 2 == 0 ? int.MaxValue : -5,
            Alvo = tick / 7 % 45 - 1,
            Pos = places[tick % places.Length],
            Liga = tick % 2 == 0,
        };
    }

    public void ListenForAdminAnswers() => Client.On<TulmarRespostaAdmin>(answer =>
    {
        if (answer.Ok) AdminGranted++;
        else AdminRefused++;
    });

    /// <summary>A furnace's requests with kinds, actions, slots and item ids that are not there, and placements that may not be.</summary>
    IEnumerable<(string, object[])> FurnaceRequests(Vector3 here)
    {
        var (ore, wrong) = (TulmarReceitas.IdDo("Minério de ferro"), TulmarReceitas.IdDo(TulmarCura.Bandagem));
        foreach (var id in new[] { Furnace, -1, int.MaxValue, TulmarFornalhaRegra.FogueiraBase + 77 })
        {
            yield return ("VagaFornalhaServidor", [id, TulmarFornalhaRegra.AcaoPorNaVaga, (byte)200, ore]);
            yield return ("VagaFornalhaServidor", [id, TulmarFornalhaRegra.AcaoPorNaVaga, (byte)1, wrong]);
            yield return ("VagaFornalhaServidor", [id, TulmarFornalhaRegra.AcaoPorNaVaga, (byte)0, int.MinValue]);
            yield return ("VagaFornalhaServidor", [id, TulmarFornalhaRegra.AcaoTirarDaVaga, (byte)255, 0]);
            yield return ("VagaFornalhaServidor", [id, TulmarFornalhaRegra.AcaoPegarDoPronto, (byte)9, ore]);
            yield return ("VagaFornalhaServidor", [id, (byte)0, (byte)0, ore]);
            yield return ("AcaoFornalhaServidor", [id, TulmarFornalhaRegra.AcaoColocarTudo, (byte)255]);
            yield return ("AcaoFornalhaServidor", [id, TulmarFornalhaRegra.AcaoTirarTudo, (byte)7]);
            yield return ("AcaoFornalhaServidor", [id, (byte)200, (byte)2]);
            yield return ("EstadoFornalhaServidor", [id]);
            yield return ("ComecarTirarFornalhaServidor", [id]);
            yield return ("TerminarTirarFornalhaServidor", [id]);
            yield return ("GolpeNaFornalhaServidor", [id]);
        }

        yield return ("PorFornalhaServidor", [(byte)7, here + new Vector3(2, 0, 0), 0f]);
        yield return ("PorFornalhaServidor", [TulmarFornalhaRegra.Media, new Vector3(float.NaN, 0, 0), 0f]);
        yield return ("PorFornalhaServidor", [TulmarFornalhaRegra.Grande, here + new Vector3(0, 0, 2), float.PositiveInfinity]);
        yield return ("PorFogueiraServidor", [new Vector3(1e30f, 0, 1e30f), 0f]);
        yield return ("PorFogueiraServidor", [here + new Vector3(0, 0, 3), float.NaN]);
    }

    /// <summary>Moves on other players' chests: out of reach, through a wall, with slots and counts that are not there.</summary>
    IEnumerable<(string, object[])> ChestRequests()
    {
        var (far, walled, near) = Chests;
        var (nails, wrong) = (TulmarReceitas.IdDo(TulmarReceitas.Pregos), TulmarReceitas.IdDo(TulmarCura.Bandagem) + 7);
        foreach (var chest in new[] { far, walled })
        {
            yield return ("AbrirBauServidor", [chest]);
            yield return ("PegarDoBauServidor", [chest, 0, nails]);
            yield return ("PegarDoBauServidor", [chest, -1, 0]);
            yield return ("LargarDoBauServidor", [chest, 0, nails]);
            yield return ("MoverNoBauServidor", [chest, 0, nails, 3, false]);
            yield return ("GuardarNoBauServidor", [chest, 0, 0, 1, -1, false]);
            yield return ("GuardarBauNaMochilaServidor", [chest]);
            yield return ("GolpeNoBauServidor", [chest]);
        }

        yield return ("AbrirBauServidor", [near]);
        yield return ("PegarDoBauServidor", [near, 99, nails]);
        yield return ("PegarDoBauServidor", [near, 0, wrong]);
        yield return ("LargarDoBauServidor", [near, -3, nails]);
        yield return ("LargarDoBauServidor", [near, 1, nails]);
        yield return ("MoverNoBauServidor", [near, 0, nails, 9999, false]);
        yield return ("MoverNoBauServidor", [near, 0, nails, -4, true]);
        yield return ("MoverNoBauServidor", [near, 0, wrong, 3, false]);
        yield return ("MoverNoBauServidor", [near, 1, nails, 0, false]);
        yield return ("GuardarNoBauServidor", [near, 99, 250, int.MaxValue, 3, false]);
        yield return ("GuardarNoBauServidor", [near, -1, -1, -5, 9999, true]);
        yield return ("GuardarBauNaMochilaServidor", [near]);
        yield return ("FecharBauServidor", [near]);
        foreach (var id in new[] { -1, -2, int.MaxValue, int.MinValue, TulmarBauRegra.IdDaGaveta(999), TulmarBauRegra.IdDoDrop(5) })
        {
            yield return ("PegarDoBauServidor", [id, -1, 0]);
            yield return ("GuardarNoBauServidor", [id, 0, 0, 1, -1, false]);
        }

        yield return ("PorBauServidor", [TulmarBauRegra.Pequeno, Vector3.Zero, 0f]);
        yield return ("PorBauServidor", [(byte)200, new Vector3(float.NaN, 0, 0), float.PositiveInfinity]);
    }
}
