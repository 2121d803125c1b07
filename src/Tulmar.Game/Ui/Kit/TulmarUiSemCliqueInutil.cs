using System.Runtime.CompilerServices;

namespace Tulmar.Game;

/// <summary>Every two seconds, lets pointers through the labels and decorations that could only swallow a tap.</summary>
public sealed class TulmarUiSemCliqueInutil : Component
{
    const float Intervalo = 2;

    // Weak, so that a long session does not remember every graphic that it ever showed.
    readonly ConditionalWeakTable<Graphic, object?> _vistos = [];
    readonly List<Canvas> _telas = [];
    readonly List<Graphic> _graficos = [];
    float _proxima;

    public static int Desligados { get; private set; }
    public static int RaycastersDesligados { get; private set; }

    [Startup(StartupPhase.AfterFirstScene)]
    public static void Criar()
    {
        (Desligados, RaycastersDesligados) = (0, 0);
        if (!App.IsHeadless) SceneObject.Persistent(nameof(TulmarUiSemCliqueInutil)).Add<TulmarUiSemCliqueInutil>();
    }

    public static bool TemHandler(SceneObject go) => go.Get<IUiHandler>() is not null;

    /// <summary>The nearest object above <paramref name="t"/>, up to <paramref name="raiz"/>, that handles events.</summary>
    public static SceneObject? PaiQueRecebe(SceneObject t, SceneObject raiz)
    {
        for (var pai = t.Parent; pai is not null; pai = pai == raiz ? null : pai.Parent)
        {
            if (TemHandler(pai)) return pai;
        }

        return null;
    }

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + Intervalo;
        foreach (var tela in Live.All(_telas))
        {
            if (tela.IsRoot) Varrer(tela);
        }
    }

    /// <summary>An image under no handler keeps catching: it may be the backdrop of a dialog.</summary>
    static bool SoEngoleOToque(Graphic grafico, Canvas tela) =>
        PaiQueRecebe(grafico.Object, tela.Object) is { } pai ? pai.Get<Graphic>() is { CatchesPointer: true } : grafico is Label;

    void Varrer(Canvas tela)
    {
        if (tela.TakesPointer && tela.Name.Contains("Non-Interactive"))
        {
            tela.TakesPointer = false;
            RaycastersDesligados++;
        }

        foreach (var grafico in tela.Object.GetAllInChildren(_graficos, includeInactive: true))
        {
            if (!grafico.CatchesPointer || !_vistos.TryAdd(grafico, null) || TemHandler(grafico.Object) || !SoEngoleOToque(grafico, tela))
                continue;

            grafico.CatchesPointer = false;
            Desligados++;
        }
    }
}
