namespace Tulmar.Game;

/// <summary>
/// The pusher's badge at the top of the screen: what he is doing, pushing or unsticking, the rule or the countdown, and a round
/// button that lets go. The car shows and hides it; this only keeps its mode.
/// </summary>
public sealed partial class TulmarSeloDoEmpurrar : Component
{
    static TulmarSeloDoEmpurrar? _i;

    bool _desatolar;
    int _segundos = -1;

    /// <summary>The badge's button can be tapped: touch controls are in use.</summary>
    public static bool TemBotao { get; private set; }

    public static bool Visivel => _i.Exists() && _i._selo.Exists() && _i._selo.IsActiveSelf;

    public static bool Desatolando => Visivel && _i!._desatolar;

    /// <summary>Push mode: shows the badge with the rule, or hides it.</summary>
    public static void Mostrar(bool mostrar)
    {
        if (App.IsHeadless || (!mostrar && !_i.Exists())) return;

        var eu = Eu();
        if (mostrar)
        {
            (eu._desatolar, eu._segundos) = (false, -1);
            eu.Escrever();
        }

        eu.Exibir(mostrar);
    }

    /// <summary>Unstick mode: shows the badge with the seconds left, or leaves the mode and hides it.</summary>
    public static void MostrarDesatolar(bool mostrar, float segundos)
    {
        if (App.IsHeadless || (!mostrar && !_i.Exists())) return;

        var eu = Eu();
        if (!mostrar)
        {
            if (!eu._desatolar) return;

            (eu._desatolar, eu._segundos) = (false, -1);
            eu.Exibir(false);
            return;
        }

        if (!eu._desatolar)
        {
            eu._desatolar = true;
            eu.Escrever();
        }

        var inteiros = (int)MathF.Ceiling(segundos);
        if (inteiros != eu._segundos)
        {
            eu._segundos = inteiros;
            eu.EscreverConta(inteiros);
        }

        eu.Exibir(true);
    }

    static TulmarSeloDoEmpurrar Eu()
    {
        if (!_i.Exists()) _i = SceneObject.Persistent(nameof(TulmarSeloDoEmpurrar)).Add<TulmarSeloDoEmpurrar>();
        _i.Montar();
        return _i;
    }

    void Tocou()
    {
        if (_desatolar) TulmarCarro.CancelarDesatolar();
        else TulmarCarro.SoltarEmpurrao();
    }
}
