namespace Tulmar.Game;

// The hub's building half.
public sealed partial class TulmarCombateSync
{
    public static void ExplodirCarga(
        Vector3 centro, TulmarCombateSync? dono, TulmarExplosivos.Perfil e, string nome, byte efeito, float danoEmGente, float raioEmGente)
    { }

    public void ReacenderCarga(NetworkObject carga) { }

    public void PedirMinhasCamas() { }

    public void EnviarMinhasCamas() { }

    public void AvisarNoAparelho(string texto) { }

    [ServerCall(35)]
    void PedirMinhasBandeiras() { }

    [TargetCall(42)]
    void AvisoDaBarricada(string texto) { }
}
