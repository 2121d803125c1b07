namespace Tulmar.Game;

/// <summary>What the lists on the file host share: the request, and the patterns that name devices.</summary>
static class ListaRemota
{
    public const int NaoExiste = 404;

    const float Prazo = 6;

    public static bool TemHost => Settings.FileHost != "";

    public static string NomeDaGpu => Graphics.Device?.Info.Name ?? "";

    /// <summary>The time in the address gets the request past any cache.</summary>
    public static WebRequest Pedir(string caminho) => WebRequest.Get($"{Settings.FileHost}{caminho}?t={Clock.UtcNow.Ticks}", Prazo).Send();

    public static bool Casa(string? padrao) => padrao?.Trim() is { Length: > 0 } trecho && (trecho == "*"
        || Device.Current.Model.Contains(trecho, StringComparison.OrdinalIgnoreCase)
        || NomeDaGpu.Contains(trecho, StringComparison.OrdinalIgnoreCase));
}
