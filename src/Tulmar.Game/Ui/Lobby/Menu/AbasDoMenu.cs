using static Tulmar.Game.TulmarLocale;
using Pagina = Tulmar.Game.TulmarTelaDeInicio.Pagina;

namespace Tulmar.Game;

/// <summary>The plain menu's character tab. It also holds the lobby's character, which the previews copy.</summary>
public sealed class TulmarAbaPersonagem : Component
{
    public static SceneObject? Modelo => Live.First<TulmarAbaPersonagem>(includeInactive: true)?.Boneco;

    public SceneObject? Boneco { get; init; }

    public static void Abrir() => TulmarTelaDePersonagem.Abrir();
}

/// <summary>A tab that joins the plain menu's column after the character tab, when what it opens is there.</summary>
public abstract class AbaDoMenu : Component
{
    protected abstract string Nome { get; }

    protected abstract string Rotulo { get; }

    protected abstract bool Oferecida { get; }

    /// <summary>Adds an entry at the end of the column, and spaces the entries again.</summary>
    public static Button Entrada(UiRect coluna, string nome, string rotulo, Action acao, bool principal = false)
    {
        var botao = coluna.AddBotao(nome, rotulo, 40, acao, principal);
        Arrumar(coluna);
        return botao;
    }

    public abstract void Abrir();

    protected static T? Criar<T>(UiRect raizDoMenu) where T : AbaDoMenu, new()
    {
        if (raizDoMenu.GetInChildren<TulmarAbaPersonagem>(includeInactive: true) is not { } modelo) return null;

        var coluna = modelo.Object.Rect.Parent!;
        if (coluna.GetInChildren<T>(includeInactive: true) is { } feita) return feita;
        if (new T() is not { Oferecida: true } aba) return null;

        var anterior = coluna.GetInChildren<TulmarAbaArsenal>(includeInactive: true)?.Object ?? modelo.Object;
        var botao = Entrada(coluna, aba.Nome, aba.Rotulo, aba.Abrir).Object;
        (botao.Name, botao.SiblingIndex) = (aba.Nome, anterior.SiblingIndex + 1);
        Arrumar(coluna);
        return botao.Add(aba);
    }

    // Entries stand 88 apart and 76 tall; a column with more of them than its height holds draws them closer and shorter,
    // so that the last, QUIT, stays on the screen.
    const float Passo = 88, Altura = 76;

    static void Arrumar(UiRect coluna)
    {
        var quantas = coluna.Object.Children.Count;
        var passo = quantas > 0 && coluna.Size.Y > 0 ? MathF.Min(Passo, coluna.Size.Y / (quantas - 1 + Altura / Passo)) : Passo;
        foreach (var (i, entrada) in coluna.Object.Children.Index()) entrada.Rect.Em(0, passo * i, 460, Altura * passo / Passo);
    }
}

public sealed class TulmarAbaArsenal : AbaDoMenu
{
    protected override string Nome => "ArsenalBtn";

    protected override string Rotulo => "ARSENAL";

    protected override bool Oferecida => TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaArsenal);

    public static TulmarAbaArsenal? Criar(UiRect raizDoMenu) => Criar<TulmarAbaArsenal>(raizDoMenu);

    public override void Abrir() => TulmarTelaDaLoja.AbrirArsenal();
}

public sealed class TulmarAbaDetonacao : AbaDoMenu
{
    protected override string Nome => "DetonacaoBtn";

    protected override string Rotulo => T("Detonação", "Detonation").ToUpperInvariant();

    protected override bool Oferecida => TulmarTelaDeInicio.Tem(Pagina.Salas);

    public static TulmarAbaDetonacao? Criar(UiRect raizDoMenu) => Criar<TulmarAbaDetonacao>(raizDoMenu);

    public override void Abrir() => TulmarTelaDasSalas.Abrir();
}

public sealed class TulmarAbaApoiador : AbaDoMenu
{
    protected override string Nome => "ApoiadorBtn";

    protected override string Rotulo =>
        $"<color=#FFCB3D>{T("Apoiador", "Supporter").ToUpperInvariant()} <size=55%>{T("FUNDADOR", "FOUNDING")}</size></color>";

    protected override bool Oferecida => TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaApoiador);

    public static TulmarAbaApoiador? Criar(UiRect raizDoMenu) => Criar<TulmarAbaApoiador>(raizDoMenu);

    public override void Abrir()
    {
        if (TulmarTelaDeInicio.Tem(Pagina.Apoiador)) TulmarTelaDoApoiador.Abrir();
        else TulmarTelaDaLoja.AbrirApoiador();
    }
}
