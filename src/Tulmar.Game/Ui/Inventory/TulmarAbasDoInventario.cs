using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// In a narrow window the surroundings, the backpack and the character share one place on the inventory screen, and these
/// tabs choose which of them shows. An item or a nearby cell held over a tab for a moment opens it, so that a drag can go from
/// one panel to another.
/// </summary>
public sealed class TulmarAbasDoInventario : Component
{
    public enum Aba { Arredores, Inventario, Personagem }

    public const string Nome = "Abas";

    /// <summary>How long a drag rests on a tab before the tab opens.</summary>
    public const float Espera = 0.4f;

    const float Vao = 8, Filete = 5, Letra = 26;

    static readonly Color Escolhida = new(0.12f, 0.13f, 0.145f, 0.96f), Outra = new(0.055f, 0.06f, 0.068f, 0.93f);

    /// <summary>Each tab, the screen's group it shows and the header that names that group.</summary>
    static readonly (Aba Aba, string Grupo, string Texto)[] Todas =
    [
        (Aba.Arredores, "LeftGroup", "Arredores"),
        (Aba.Inventario, "MiddleGroup", "Inventário"),
        (Aba.Personagem, "RightGroup", "Personagem"),
    ];

    readonly List<(UiRect Caixa, Image Fundo, Image Filete, Label Texto)> _abas = [];

    UiRect? _raiz;
    string _textoDosArredores = Todas[0].Texto;
    (Aba Aba, float Desde)? _sobre;

    public static Aba Atual { get; private set; } = Aba.Inventario;

    /// <summary>Whether a stack of the backpack, a cell of the surroundings or a container's stack follows the pointer.</summary>
    static bool Arrastando => TelaDoInventario.Arrastando || TulmarArrastoDoArredores.Arrastando || TulmarBauUI.Arrastando;

    /// <summary>The surroundings' tab bears the name of a screen laid over the surroundings.</summary>
    static string TextoDosArredores => TulmarBauUI.NomeDaAba ?? TulmarFornalhaUI.NomeDaAba ?? TulmarMercadoUI.NomeDaAba ?? Todas[0].Texto;

    public static string NomeDa(Aba aba) => "Aba_" + aba;

    /// <summary>The tab that shows the screen's group of that name; none for another object.</summary>
    public static Aba? DoGrupo(string nome) => Array.Find(Todas, aba => aba.Grupo == nome) is { Grupo: not null } achada ? achada.Aba : null;

    /// <summary>Back to the backpack, as at the start of a session.</summary>
    public static void Esquecer() => Atual = Aba.Inventario;

    /// <summary>The tabs of a screen, built the first time they are asked for.</summary>
    public static TulmarAbasDoInventario Em(UiRect raiz)
    {
        if (raiz.Object.Find(Nome)?.Get<TulmarAbasDoInventario>() is { } feitas)
        {
            feitas.Object.SetActive(true);
            return feitas;
        }

        var abas = raiz.AddRect(Nome).Object.Add<TulmarAbasDoInventario>();
        abas._raiz = raiz;
        // Above the panels, below the item's card and name tag.
        abas.Object.SiblingIndex = (raiz.Object.Find("RightGroup")?.SiblingIndex ?? 0) + 1;
        foreach (var (aba, _, texto) in Todas) abas.Montar(aba, texto);
        return abas;
    }

    /// <summary>The drawn layout: no tabs, every panel shown.</summary>
    public static void Desligar(UiRect raiz)
    {
        raiz.Object.Find(Nome)?.SetActive(false);
        foreach (var (_, grupo, _) in Todas) Mostrar(raiz.Object.Find(grupo), true);
    }

    public static void Escolher(Aba aba)
    {
        Atual = aba;
        foreach (var abas in Live.All<TulmarAbasDoInventario>()) abas.Mostrar();
    }

    /// <summary>Lays the tabs side by side over a rectangle of root space.</summary>
    public void Colocar(Rect emRaiz)
    {
        Object.Rect.Place(Anchor.BottomLeft, emRaiz.Min, emRaiz.Size, Anchor.BottomLeft);
        var largura = (emRaiz.Width - (_abas.Count - 1) * Vao) / _abas.Count;
        foreach (var (i, aba) in _abas.Index()) aba.Caixa.Place(Anchor.BottomLeft, new(i * (largura + Vao), 0), new(largura, emRaiz.Height), Anchor.BottomLeft);
        Mostrar();
    }

    void Montar(Aba aba, string texto)
    {
        var fundo = TulmarUI.Caixa(Object, NomeDa(aba), Outra);
        var caixa = fundo.Rect;
        var filete = caixa.AddImage("Filete", TulmarUI.Laranja);
        filete.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, 0, 0, 0, -Filete);
        var rotulo = caixa.AddLabel("Texto", texto, Letra, TulmarUI.Texto, Alignment.Center, TulmarUI.Anton);
        (rotulo.CharacterSpacing, rotulo.Style, rotulo.Wraps) = (3, FontStyle.UpperCase, false);
        rotulo.NumaLinha(Letra * 0.6f).Rect.Stretch(10, Filete, 10);
        Button.On(caixa, () => Escolher(aba), TulmarUI.TonsDoBotao);
        _abas.Add((caixa, fundo, filete, rotulo));
    }

    void Mostrar()
    {
        foreach (var (i, (aba, grupo, _)) in Todas.Index())
        {
            var escolhida = aba == Atual;
            var (_, fundo, filete, texto) = _abas[i];
            fundo.Color = escolhida ? Escolhida : Outra;
            filete.Enabled = escolhida;
            texto.Color = escolhida ? TulmarUI.Texto : TulmarUI.Fraco;
            if (_raiz.Exists()) Mostrar(_raiz.Object.Find(grupo), escolhida);
        }
    }

    /// <summary>
    /// Hides a panel by its scale, as the wide mode hides the character: it keeps running, so that a drag that began in it goes
    /// on, and what it lists stays up to date; a fade would put the surroundings' list to sleep and close an open body.
    /// </summary>
    static void Mostrar(SceneObject? grupo, bool sim) => grupo?.LocalScale = sim ? Vector3.One : Vector3.Zero;

    protected override void OnFrame()
    {
        if (_abas.Count > 0 && TextoDosArredores is var nome && nome != _textoDosArredores) _abas[0].Texto.Text = _textoDosArredores = nome;

        var sob = Arrastando ? AbaSob(Input.Touches.Count > 0 ? Input.Touches[0].Position : Input.MousePosition) : null;
        if (sob is not { } aba || aba == Atual) _sobre = null;
        else if (_sobre?.Aba != aba) _sobre = (aba, Clock.UnscaledTime);
        else if (Clock.UnscaledTime - _sobre.Value.Desde >= Espera) Escolher(aba);
    }

    Aba? AbaSob(Vector2 ponto)
    {
        foreach (var (i, (aba, _, _)) in Todas.Index())
        {
            if (_abas[i].Caixa.WorldBounds.Contains(ponto)) return aba;
        }

        return null;
    }
}
