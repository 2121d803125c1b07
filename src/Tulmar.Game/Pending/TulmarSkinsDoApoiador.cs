namespace Tulmar.Game;

/// <summary>Signed-in requests to the web service.</summary>
public static partial class TulmarSkinsDoApoiador
{
    public static void Pedir(string rota, string extra, Action<long, string> fim) =>
        fim(-1, TulmarLocale.T("entre na sua conta", "sign in to your account"));
}
