namespace Tulmar.Game;

// The island's edge: over deep water with nothing to stand on, the player's own game puts him back where he last could stand, as
// it does for one who wades out of his depth or steps out of a car that stands in the sea. The server keeps that place too, and
// takes the way back to it as the game's own move, not his.
public sealed partial class TulmarServerGuard
{
    /// <summary>The last position taken where the body could stay: the island's edge puts him back about there.</summary>
    Vector3? _ondePodiaFicar;

    /// <summary>Out of a car and not yet on ground a walker may wade, as the island's edge counts it.</summary>
    bool _saiuDoCarro;

    void LembrarOndePodeFicar(Vector3 posicao, bool sentado)
    {
        if (TulmarLimiteDaIlha.Atual is not { Setores: >= 3 } limite) return;

        if (limite.Raso(posicao))
        {
            (_ondePodiaFicar, _saiuDoCarro) = (posicao, false);
            return;
        }

        _saiuDoCarro |= sentado;
        if (limite.PodeFicar(posicao, Object, sentado, _saiuDoCarro)) _ondePodiaFicar = posicao;
    }

    /// <summary>From where the body could not stay back to where it last could, as the island's edge does.</summary>
    bool DeVoltaDaAguaFunda(Vector3 posicao) =>
        _ondePodiaFicar is { } volta && posicao.AMenosDe(RaioDoDestino, volta)
        && TulmarLimiteDaIlha.Atual is { Setores: >= 3 } limite && !limite.PodeFicar(_ultimaBoa, Object, sentado: false, _saiuDoCarro);
}
