namespace Tulmar.Game;

// The hub's building half.
public sealed partial class TulmarCombateSync
{
    public static void ExplodirCarga(
        Vector3 centro, TulmarCombateSync? dono, TulmarExplosivos.Perfil e, string nome, byte efeito, float danoEmGente, float raioEmGente)
    { }

    public static int PedrasDe(byte alvo, byte para, bool grande) => 0;

    public static void CustoDe(byte alvo, byte para, bool grande, out int sucata, out int aco, out int pregos) => (sucata, aco, pregos) = (0, 0, 0);

    public void PedirFabricar(byte receita, int mesa) { }

    public void PedirCancelarFabricar() { }

    public void PedirLivro(int mesa, byte pedido, byte a, byte b) { }

    public void ComecarPorMesa() { }

    public void TerminarPorMesa(Vector3 p, float yaw) { }

    public void ComecarTirarMesa(int id) { }

    public void TerminarTirarMesa(int id) { }

    public void ReacenderCarga(NetworkObject carga) { }

    public void PedirMinhasCamas() { }

    public void EnviarMinhasCamas() { }

    public void AvisarNoAparelho(string texto) { }

    [ServerCall(35)]
    void PedirMinhasBandeiras() { }
}
