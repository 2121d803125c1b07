namespace Tulmar.Game;

public static partial class TulmarAdmin
{
    public static bool EhDeus(int clientId) => false;

    public static void Alertar(int clientId, string tipo, string detalhe) { }

    public static void RegistrarMorte(int vitima, int matador, string nomeDaArma, bool cabeca, Vector3 onde, string arma) { }

    public static bool ChatSilenciado => false;

    public static bool SilenciadoNoChat(int clientId) => false;

    public static string TextoDoSilencio() => "";
}
