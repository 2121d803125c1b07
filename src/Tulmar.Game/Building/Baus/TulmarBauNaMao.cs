using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The chest in hand: the ghost of a small or large chest on the floor, R turns it, F asks the server to place it.</summary>
public sealed class TulmarBauNaMao : TulmarMobiliaNaMao
{
    static TulmarBauNaMao? _i;

    public static bool Segurando => NaMaoAgora(_i);

    public static byte Tipo => _i.Exists() ? _i.TipoNaMao : TulmarBauRegra.Pequeno;

    public override string Titulo => TipoNaMao switch
    {
        TulmarBauRegra.Grande => T("Baú grande", "Large box"),
        TulmarBauRegra.Lampiao => T("Lampião", "Lantern"),
        _ => T("Baú pequeno", "Small box"),
    };

    protected override Template? Modelo => TulmarBausDesenho.PrefabDe(TipoNaMao);

    protected override string ItemDoTipo => TulmarBauRegra.NomeDoItem(TipoNaMao);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = Criar(_i);

    /// <summary>Takes a chest of the kind in hand; the same kind again puts it away.</summary>
    public static void Pegar(byte tipo) => Pegar(_i, tipo);

    /// <summary>The server placed it.</summary>
    public static void Posto() => PostoSeNaMao(_i);

    public static void GuardarSeSegurando()
    {
        if (Segurando) _i!.Guardar();
    }

    protected override string? AvaliarPeca(PoseDaPeca pose, SceneObject corpo) =>
        TulmarBauRegra.Avaliar(TipoNaMao, pose.Pos, pose.Yaw, corpo, true, out var motivo) ? null : motivo;

    protected override string? Limite(int bandeira) => TulmarBauRegra.BausDa(bandeira) >= TulmarBauRegra.PorBandeira
        ? T("Esta base já tem ", "This base already has ") + TulmarBauRegra.PorBandeira + T(" baús", " boxes")
        : null;

    protected override void Enviar(TulmarCombateSync hub, PoseDaPeca pose) => hub.PorBau(TipoNaMao, pose.Pos, pose.Yaw);
}

/// <summary>The chest items' action: the chest of that size goes in hand.</summary>
public sealed class TulmarSegurarBau : TulmarSegurarNaMao
{
    /// <summary>0 for a small chest, 1 for a large one, -1 for anything else.</summary>
    public static int QualE(Item? item) => Qual(item, TulmarReceitas.NomeBauPequeno, TulmarReceitas.NomeBauGrande);

    protected override int Tipo(ItemStack stack) => QualE(stack.Item);

    protected override void Pegar(int tipo) => TulmarBauNaMao.Pegar((byte)tipo);
}
