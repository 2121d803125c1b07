namespace Tulmar.Game;

public static class TulmarReportarBug
{
    /// <summary>The lobby offers the form only while this is true.</summary>
    public static bool Disponivel => false;

    public static void Abrir() { }
}
