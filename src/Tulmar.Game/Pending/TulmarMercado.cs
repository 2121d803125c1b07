namespace Tulmar.Game;

public static partial class TulmarMercado
{
    /// <summary>The market has said that this client shredded something.</summary>
    public static bool JaTriturou => false;
}
