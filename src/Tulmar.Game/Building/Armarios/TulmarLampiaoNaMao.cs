using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The lantern in hand: the aimed surface chooses how it goes (standing on a floor, on a bracket on a wall, on a chain under a
/// ceiling), its ghost follows, and F asks the server to fix it there. A wall lantern faces out of its wall and does not turn.
/// </summary>
public sealed class TulmarLampiaoNaMao : TulmarPecaDeUmToque
{
    public const float AlcanceDoPeito = 5;

    const float AlturaDoPeito = 1.4f;

    static readonly int MascaraDaMira = Layers.Mask(0, 14, 16, 18, 20, 30, 31);

    static TulmarLampiaoNaMao? _i;

    byte _jeito, _fantasmaDe;
    Vector3 _normal;
    Collider? _superficie;

    public static bool Segurando => NaMaoAgora(_i);

    /// <summary>The way aimed at now, 0 without the tool or on a surface too steep.</summary>
    public static byte JeitoAgora => Segurando ? _i!._jeito : (byte)0;

    public override string Titulo => _jeito switch
    {
        TulmarBauRegra.LampiaoParede => T("Lampião na parede", "Wall lantern"),
        TulmarBauRegra.LampiaoTeto => T("Lampião no teto", "Ceiling lantern"),
        _ => T("Lampião", "Lantern"),
    };

    protected override Template? Modelo => TulmarBauRegra.EhLampiao(_jeito) ? TulmarBausDesenho.PrefabDe(_jeito) : null;

    protected override string ItemDoTipo => TulmarReceitas.NomeLampiao;

    protected override string SemMira => T("Mire no chão, numa parede ou no teto", "Aim at the floor, a wall or the ceiling");

    protected override bool Gira => _jeito != TulmarBauRegra.LampiaoParede;

    protected override bool FantasmaVisivel => _jeito != 0;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = Criar(_i);

    /// <summary>Takes the lantern in hand, putting any other tool away; again puts it away.</summary>
    public static void Pegar()
    {
        if (_i.Exists() && !_i.Object.IsActiveSelf) _i._jeito = _i._fantasmaDe = 0;
        Pegar(_i, TulmarBauRegra.Lampiao);
    }

    /// <summary>The server fixed it.</summary>
    public static void Colocado(string texto) => PostoSeNaMao(_i, texto);

    protected override bool Mirar(Ray mira, out Vector3 pos)
    {
        pos = default;
        _jeito = 0;
        _superficie = null;
        if (KitCharacter.Local is not { } personagem || !personagem.Exists()) return false;

        var longe = Vector3.Distance(mira.Origin, personagem.Position + Vector3.UnitY * AlturaDoPeito) + AlcanceDaMira;
        if (!Physics.Raycast(mira, out var hit, longe, MascaraDaMira, Triggers.Ignore)) return false;

        (pos, _normal, _superficie) = (hit.Point, hit.Normal, hit.Collider);
        _jeito = TulmarLampiaoRegra.JeitoPelaNormal(hit.Normal);
        if (_jeito == TulmarBauRegra.Lampiao && TulmarBauRegra.Piso(pos, pos.Y, out var chao)) pos.Y = chao;
        if (_jeito != 0 && _jeito != _fantasmaDe)
        {
            _fantasmaDe = _jeito;
            TrocarFantasma();
        }

        return true;
    }

    protected override PoseDaPeca PoseDaMira(Vector3 pos, float giro) =>
        new(pos, _jeito == TulmarBauRegra.LampiaoParede ? MathF.Atan2(_normal.X, _normal.Z) * Maths.ToDegrees : giro);

    public override string? Avaliar(PoseDaPeca pose)
    {
        if (KitCharacter.Local is not { } personagem || !personagem.Exists()) return SemMira;
        if (_jeito == 0) return T("Superfície inclinada demais", "Surface too steep");
        if (Vector3.Distance(pose.Pos, personagem.Position + Vector3.UnitY * AlturaDoPeito) > AlcanceDoPeito) return T("Chegue mais perto", "Move closer");
        if (!TulmarLampiaoRegra.Avaliar(_jeito, pose.Pos, pose.Yaw, _superficie, personagem.Object, out var motivo)) return motivo;

        var bandeira = TulmarBandeirasDesenho.AreaEm(pose.Pos);
        if (bandeira < 0 || !TulmarBandeirasDesenho.Minha(bandeira)) return T("Só na área do seu armário", "Only inside your cupboard area");

        return TulmarZonasDeConstrucao.Permite(pose.Pos, true, out var zona) ? null : zona ?? "";
    }

    protected override void Enviar(TulmarCombateSync hub, PoseDaPeca pose) => hub.PorLampiao(_jeito, pose.Pos, pose.Yaw);

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}

/// <summary>The gun rack and lantern items' action: the rack's or the lantern's tool goes in hand.</summary>
public sealed class TulmarSegurarArmasNaParede : TulmarSegurarNaMao
{
    /// <summary>0 for the gun rack, 1 for the lantern, -1 for anything else.</summary>
    public static int QualE(Item? item) => Qual(item, TulmarReceitas.NomeArmasNaParede, TulmarReceitas.NomeLampiao);

    protected override int Tipo(ItemStack stack) => QualE(stack.Item);

    protected override void Pegar(int tipo)
    {
        if (tipo == 1) TulmarLampiaoNaMao.Pegar();
        else TulmarArmasNaParedeNaMao.Pegar();
    }
}
