using BrundaleGames;

namespace Tulmar.Game;

/// <summary>A sleeping bag or a bed in hand: its ghost on the floor, R turns it, F asks the server to lay it there.</summary>
public sealed class TulmarCamaNaMao : TulmarMobiliaNaMao
{
    static TulmarCamaNaMao? _i;

    public static bool Segurando => NaMaoAgora(_i);

    public override string Titulo => TulmarCamaRegra.Nome(TipoNaMao);

    protected override Template? Modelo => TulmarCamasDesenho.PrefabDe(TipoNaMao);

    protected override string ItemDoTipo => TulmarCamaRegra.NomeDoItem(TipoNaMao);

    /// <summary>A bed lies on the ground or a floor, never on furniture.</summary>
    protected override string MireNumPiso => T("Mire num piso (chão, assoalho)", "Aim at a floor");

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = Criar(_i);

    /// <summary>Takes a bag or a bed in hand; the same kind again puts it away.</summary>
    public static void Pegar(byte tipo) => Pegar(_i, tipo);

    /// <summary>The server laid it.</summary>
    public static void Posta() => PostoSeNaMao(_i);

    protected override string? AvaliarPeca(PoseDaPeca pose, SceneObject corpo) =>
        TulmarCamaRegra.Avaliar(TipoNaMao, pose.Pos, pose.Yaw, corpo, true, out var motivo) ? null : motivo;

    protected override string? NaArea(int bandeira, bool minha) =>
        TipoNaMao == TulmarCamaRegra.Cama ? minha ? null : T("A cama só vai na área do seu armário", "The bed only goes inside your cupboard area")
        : bandeira >= 0 && !minha ? T("Não dá na base de outro jogador", "Not inside another player's base") : null;

    protected override string? Limite(int bandeira) => TulmarCamaRegra.Minhas.Count >= TulmarCamaRegra.MaxPorJogador
        ? T("Você já tem ", "You already have ") + TulmarCamaRegra.MaxPorJogador + T(": pegue um de volta", ": pick one up")
        : null;

    protected override void Enviar(TulmarCombateSync hub, PoseDaPeca pose) => hub.PorCama(TipoNaMao, pose.Pos, pose.Yaw);
}

/// <summary>The bag and bed items' action: that kind goes in hand.</summary>
public sealed class TulmarSegurarCama : TulmarSegurarNaMao
{
    /// <summary>0 for a sleeping bag, 1 for a bed, -1 for anything else.</summary>
    public static int QualE(Item? item) => Qual(item, TulmarCamaRegra.NomeSaco, TulmarCamaRegra.NomeCama);

    protected override int Tipo(ItemStack stack) => QualE(stack.Item);

    protected override void Pegar(int tipo) => TulmarCamaNaMao.Pegar((byte)tipo);
}
