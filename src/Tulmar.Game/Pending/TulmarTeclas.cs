namespace Tulmar.Game;

/// <summary>The key bindings.</summary>
public static partial class TulmarTeclas
{
    public static bool MaoNaTela => Device.IsPhone;

    public static string TrocarF(string texto) => texto;

    public static bool Segurando(string acao) => acao == "zaz20" && KitKeys.Held(KitButton.Reload);

    public static bool Apertou(string acao) => acao == "terceira" && Input.Pressed(Key.V);
}
