namespace Tulmar.Game;

/// <summary>
/// The phone's package installer, which a phone build serves through its "com.tulmar.atualizacao.TulmarInstalador" plug-in.
/// </summary>
public interface ITulmarInstalador
{
    bool PodeInstalar();

    void AbrirPermissao();

    bool InstalarEmSegundoPlano(string apk);

    /// <summary>"confirmar" while the system asks the player; "erro:", a status and a message after a failure (3 is cancelled).</summary>
    string? Estado();
}

// The phone's half. A missing or failing installer reads as a refusal.
public static partial class TulmarAtualizacaoInstalar
{
    public static bool PodeInstalarAndroid() => Chamar("podeInstalar", instalador => instalador.PodeInstalar());

    public static bool InstalarAndroid(string apk) =>
        Chamar("instalarEmSegundoPlano", instalador => instalador.InstalarEmSegundoPlano(apk));

    public static string EstadoAndroid() => Chamar("estado", instalador => instalador.Estado()) ?? "";

    public static void AbrirPermissaoAndroid() => Chamar("abrirPermissao", instalador =>
    {
        instalador.AbrirPermissao();
        return true;
    });

    static T? Chamar<T>(string metodo, Func<ITulmarInstalador, T> chamada)
    {
        try
        {
            return Device.Service<ITulmarInstalador>() is { } instalador ? chamada(instalador) : default;
        }
        catch (Exception falha)
        {
            Log.Warning($"[Atualizacao] Java {metodo}: {falha.Message}");
            return default;
        }
    }
}
