namespace Tulmar.Game;

/// <summary>Whether any building tool is out now, so that the use key builds and the things it would otherwise use keep quiet.</summary>
public static class TulmarObrasNaMao
{
    /// <summary>A building tool is out with its ghost or its hold under the aim.</summary>
    public static bool Alguma => TulmarBaseDeToras.Agora != TulmarBaseDeToras.Modo.Nada || Outras;

    static bool Outras => TulmarBandeira.Agora == TulmarBandeira.Modo.Por
        || TulmarFerramentaDePor.NaMao.Exists() || TulmarFornalha.Agora == TulmarObraNaMao.Modo.Por || TulmarTreno.Agora == TulmarObraNaMao.Modo.Por
        || TulmarMesa.Agora == TulmarObraNaMao.Modo.Por || TulmarTorre.Agora == TulmarObraNaMao.Modo.Por;

    /// <summary>
    /// A screen or a placing tool stands in front, and the building tools give way to it: the manual, the cupboard panel, the
    /// workbench's book, a chest or furnace being placed, a furnace's or a container's screen, the inventory. Use held over it
    /// belongs to it, not to a ghost behind it.
    /// </summary>
    public static bool TelaNaFrente => TulmarManualNaMao.Aberto || TulmarReservaNaTela.Aberto || TulmarLivroDaBancadaUso.Aberto
        || TulmarBauNaMao.Segurando || TulmarFornalha.Segurando || TulmarTelas.FornalhaAberta != -1 || TulmarTelas.BauAberto != -1
        || TulmarTelas.InventarioAberto;

    /// <summary>
    /// A plan of the manual is in hand: chosen with the hammer out, or a building tool out without it (the campfire). A plan left
    /// chosen after the hammer went away by its number key no longer holds the use key.
    /// </summary>
    public static bool PlanoNaMao => (TulmarManualNaMao.Plano != TulmarPlano.Nenhum && TulmarBarricadas.MarteloNaMao) || Alguma;

    /// <summary>
    /// As <see cref="PlanoNaMao"/>, less the hammer crouched over a house piece with no plan chosen: what it would take apart
    /// gives way to a rack or a lantern under the aim, which the house tool then leaves alone.
    /// </summary>
    public static bool PlanoNaMaoSemDesfazer => (TulmarManualNaMao.Plano != TulmarPlano.Nenhum && TulmarBarricadas.MarteloNaMao)
        || TulmarBaseDeToras.Agora is not (TulmarBaseDeToras.Modo.Nada or TulmarBaseDeToras.Modo.Desfazer) || Outras;
}
