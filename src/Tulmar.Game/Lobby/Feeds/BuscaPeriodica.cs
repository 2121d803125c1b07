using System.Collections;

namespace Tulmar.Game;

/// <summary>Fetches one small file: one request at a time, and at most every ten minutes unless forced.</summary>
/// <param name="aceitar">Takes the body, and says whether it was valid.</param>
/// <param name="fim">Runs after every fetch, with whether it was good.</param>
sealed class BuscaPeriodica(string rodador, float limiteDeTempo, Func<string, bool> aceitar, Action<bool>? fim = null)
{
    const float Intervalo = 600;
    const int MaiorArquivo = 2 << 20;

    float _ultimoPedido = float.NegativeInfinity;
    bool _pedindo;

    /// <summary>Empty after a good fetch.</summary>
    public string UltimoErro { get; set; } = "";

    public void Atualizar(string url, bool forcar)
    {
        if (_pedindo || (!forcar && Clock.UnscaledTime - _ultimoPedido < Intervalo)) return;

        _pedindo = true;
        _ultimoPedido = Clock.UnscaledTime;
        Rodador.Rodar(rodador, Pedir(url));
    }

    /// <summary>Lets the next unforced fetch through.</summary>
    public void Vencer() => _ultimoPedido = float.NegativeInfinity;

    IEnumerator Pedir(string url)
    {
        using var pedido = new WebRequest(url) { Timeout = limiteDeTempo, MaxBytes = MaiorArquivo };
        yield return pedido.Send();

        _pedindo = false;
        var aceito = pedido.Succeeded && aceitar(pedido.Text);
        UltimoErro = aceito ? "" : pedido.Error ?? "arquivo invalido";
        fim?.Invoke(aceito);
    }
}
