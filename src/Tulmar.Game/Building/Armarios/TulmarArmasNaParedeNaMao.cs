/*
 * Aims the held gun rack and judges the spot before the server is asked. Mirar casts the ray and
 * stores the wall, yaw and reason in fields; PoseDaMira and Avaliar read those fields, so they are
 * only right after a Mirar for the same aim. Enviar sends just the position and yaw, and the
 * server finds the wall again for itself.
 */
namespace Tulmar.Game;

/// <summary>
/// The gun rack in hand: aimed at a wall of one's own base it shows where the rack would hang, facing out of the wall, and F
/// asks the server to hang it there.
/// </summary>
public sealed class TulmarArmasNaParedeNaMao : TulmarPecaDeUmToque
{
    const float AlturaDoPeito = 1.4f;

    /// <summary>
    /// The same layers as the server's wall test in TulmarCombateSync; if they drift apart, the
    /// ghost can hang on something the server doesn't see as a wall.
    /// </summary>
    static readonly int MascaraDaMira = Layers.Mask(0, 14, 16, 18, 20, 30, 31);

    static TulmarArmasNaParedeNaMao? _i;

    Collider? _parede;
    float _yaw;
    bool _naParede;
    string _motivo = "";

    public static bool Segurando => NaMaoAgora(_i);

    public override string Titulo => T("Armário de armas", "Gun rack");

    protected override Template? Modelo => TulmarBausDesenho.PrefabDe(TulmarBauRegra.ArmasNaParede);

    protected override string ItemDoTipo => TulmarReceitas.NomeArmasNaParede;

    protected override string SemMira => T("Mire numa parede da sua casa", "Aim at a wall of your house");

    protected override bool Gira => false;

    protected override bool FantasmaVisivel => _naParede;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = Criar(_i);

    /// <summary>Takes the rack in hand, putting any other tool away; again puts it away.</summary>
    public static void Pegar() => Pegar(_i, TulmarBauRegra.ArmasNaParede);

    /// <summary>The server hung it.</summary>
    public static void Colocado(string texto) => PostoSeNaMao(_i, texto);

    /// <summary>
    /// True means that the ray hit something, not that the rack fits. A floor also gives true, with
    /// _naParede false, so the ghost stays hidden while Avaliar can still tell the player why.
    /// </summary>
    protected override bool Mirar(Ray mira, out Vector3 pos)
    {
        (pos, _parede, _naParede) = (default, null, false);
        if (KitCharacter.Local is not { } personagem || !personagem.Exists()) return false;

        // The reach counts from the chest: the distance from the ray's origin to the chest is
        // added, so a camera far behind the player doesn't eat into it.
        var longe = Vector3.Distance(mira.Origin, personagem.Position + Vector3.UnitY * AlturaDoPeito) + AlcanceDaMira;
        if (!Physics.Raycast(mira, out var hit, longe, MascaraDaMira, Triggers.Ignore)) return false;

        _parede = hit.Collider;
        _naParede = TulmarArmasNaParede.PoseNaParede(hit.Point, hit.Normal, out pos, out _yaw, out _motivo);
        if (!_naParede) pos = hit.Point;
        return true;
    }

    /// <summary>
    /// The turn passed in is ignored, since the wall's normal alone decides which way the rack
    /// faces.
    /// </summary>
    protected override PoseDaPeca PoseDaMira(Vector3 pos, float giro) => new(pos, _yaw);

    /// <summary>
    /// Null means the rack may hang here; any string refuses, even the empty one given when the
    /// zone forbids without a text. The aimed wall goes to Livre because the rack's box may touch
    /// it.
    /// </summary>
    public override string? Avaliar(PoseDaPeca pose)
    {
        if (KitCharacter.Local is not { } personagem || !personagem.Exists()) return SemMira;
        if (!_naParede) return _motivo;
        if (!TulmarArmasNaParede.Livre(pose.Pos, pose.Yaw, _parede, personagem.Object, out var motivo)) return motivo;

        var bandeira = TulmarBandeirasDesenho.AreaEm(pose.Pos);
        if (bandeira < 0 || !TulmarBandeirasDesenho.Minha(bandeira)) return T("Só na área do seu armário", "Only inside your cupboard area");

        return TulmarZonasDeConstrucao.Permite(pose.Pos, true, out var zona) ? null : zona ?? "";
    }

    protected override void Enviar(TulmarCombateSync hub, PoseDaPeca pose) => hub.PorArmasNaParede(pose.Pos, pose.Yaw);

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
