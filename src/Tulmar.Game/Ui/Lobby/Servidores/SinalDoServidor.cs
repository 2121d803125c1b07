/*
 * Shows a response time as bars and a text, created once in the given box and then only
 * recoloured; the overload that takes milliseconds picks the values and hands them to the other.
 */
namespace Tulmar.Game;

/// <summary>Four rising bars over a server's response time.</summary>
sealed class SinalDoServidor(UiRect caixa)
{
    readonly Image[] _barras =
        [.. Enumerable.Range(0, 4).Select(i => caixa.AddImage($"Sinal{i}", Color.Clear).Em(Anchor.Bottom, 8 * i - 12, 28, 5, 8 + 5 * i))];

    public Label Ping { get; } = caixa.AddTexto("", 15).Em(Anchor.Bottom, 0, 2, 80, 22);

    /// <param name="ms">Null for a server that has not answered.</param>
    public void Mostrar(int? ms)
    {
        // Bars and colour have separate limits: 70 ms gives three green bars, 100 ms three gold
        // ones, 200 ms one red. Null lights none.
        var acesas = ms switch { null => 0, < 60 => 4, < 110 => 3, < 180 => 2, _ => 1 };
        var cor = ms switch { < 90 => TulmarUI.Verde, < 180 => TulmarUI.Ouro, _ => TulmarTelaDeInicio.Vermelho };
        Mostrar(ms is null ? "" : $"{Math.Max(ms.Value, 0)} ms", acesas, cor);
    }

    public void Mostrar(string texto, int acesas, Color cor)
    {
        (Ping.Text, Ping.Color) = (texto, cor);
        for (var i = 0; i < _barras.Length; i++) _barras[i].Color = i < acesas ? cor : Montagem.Branco(0.16f);
    }
}
