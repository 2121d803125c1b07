namespace Tulmar.Game;

public sealed partial class TulmarPortasSync : NetworkComponent
{
    public static TulmarPortasSync? Instancia => null;

    public string UltimaExplosao => "";

    public static string Quem(NetworkConnection? conexao) => "?";

    public bool MesaEm(int id, out MesaRede mesa)
    {
        mesa = default;
        return false;
    }

    public static TulmarPortasSync? Atacando(NetworkConnection? conexao, byte modo) => Instancia;

    public int ExplosaoNoServidor(Vector3 centro, TulmarExplosivos.Perfil e) => 0;

    public bool Acender(byte tipo, int id, int vaga, Vector3 onde) => false;

    public bool UsarCama(int id, string quem, out Vector3 lugar, out float giro, out string texto)
    {
        (lugar, giro, texto) = (default, 0, "");
        return false;
    }
}
