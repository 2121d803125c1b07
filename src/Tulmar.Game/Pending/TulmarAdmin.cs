namespace Tulmar.Game;

public static partial class TulmarAdmin
{
    public static bool EhDeus(int clientId) => false;

    public static void Alertar(int clientId, string tipo, string detalhe) { }

    public static void RegistrarMorte(int vitima, int matador, string nomeDaArma, bool cabeca, Vector3 onde, string arma) { }

    public static bool ChatSilenciado => false;

    public static bool SilenciadoNoChat(int clientId) => false;

    public static string TextoDoSilencio() => "";

    /// <summary>The reasons a player may be reported for, in the order of their index; the last is "Outro".</summary>
    public static readonly string[] MotivosDaDenuncia =
        ["Wallhack", "Aimbot", "Speed / teleporte", "Uso de bug", "Ofensa / racismo", "Nome ou bandeira ofensiva", "Outro"];

    public static event Action<bool, string>? DenunciaRespondida { add { } remove { } }

    public static bool Denunciar(int alvoId, string apelido, int motivo, string texto) => false;
}
