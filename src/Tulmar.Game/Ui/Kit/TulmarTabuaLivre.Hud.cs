/*
 * Creates touch buttons, labels and painted backgrounds from two sprites computed in code and kept
 * in static fields. Both button builders place a rect, paint it, add an icon or a label, and then
 * hook the caller's action to a pointer trigger. Every trigger comes through Gatilho, which also
 * marks the object with TulmarSoNoToque. The helpers keep no state beyond the two sprites, so the
 * caller holds what they return.
 */
namespace Tulmar.Game;

// The screen pieces that the status panels of all build tools are made of.
public partial class TulmarTabuaLivre
{
    public static readonly Color Fundo = new(0.06f, 0.07f, 0.08f, 0.62f);
    public static readonly Color Claro = new(1, 1, 1, 0.92f);
    public static readonly Color BotaoVerde = new(0.20f, 0.62f, 0.34f, 0.92f);
    public static readonly Color BotaoLaranja = new(0.85f, 0.45f, 0.18f, 0.92f);
    public static readonly Color BotaoApagado = new(1, 1, 1, 0.14f);

    const float FolgaDoRotulo = 44;

    static Sprite? _redondo, _seta;

    public static void GarantirSprites()
    {
        SpriteRedondo();
        SpriteDaSeta();
    }

    /// <summary>
    /// The cached sprite is tested with Exists, so one that has been destroyed is painted again on
    /// the next request.
    /// </summary>
    public static Sprite SpriteRedondo() => _redondo.Exists() ? _redondo : _redondo = Redondo();

    /// <summary>Paints a box with round corners, to be drawn sliced.</summary>
    public static Sprite Redondo() => Sprite.FromCoverage(nameof(Redondo), 32, 32,
        static (x, y) => 16 - new Vector2(x - Math.Clamp(x, 15.5f, 16.5f), y - Math.Clamp(y, 15.5f, 16.5f)).Length(), new Insets(15));

    /// <summary>Paints a circular arrow.</summary>
    public static Sprite Seta() => Sprite.FromCoverage(nameof(Seta), 64, 64, static (x, y) =>
    {
        // The corners of the arrowhead run counterclockwise, so a point inside lies left of all
        // three edges; listed the other way round, the head would vanish.
        Vector2 p = new(x, y), a = new(48.95098f, 48.573f), b = new(39.368393f, 61.14973f), c = new(33.80609f, 44.030712f);
        if (AEsquerda(a, b) && AEsquerda(b, c) && AEsquerda(c, a)) return 1;

        var raio = p - new Vector2(32);
        // Atan2 gives -180 to 180; wrapped to 0 to 360, the ring's gap is the single span from 5
        // to 75 degrees, which the head partly fills from the 75 end.
        var angulo = Maths.Wrap(MathF.Atan2(raio.Y, raio.X) * Maths.ToDegrees, 360);
        // The stroke is centred on radius 21 and its coverage reaches zero 3.7 away, at 17.3 and
        // 24.7.
        return angulo is > 75 or < 5 ? 3.7f - MathF.Abs(raio.Length() - 21) : 0;

        bool AEsquerda(Vector2 de, Vector2 para) => Vector2.Cross(para - de, p - de) >= 0;
    });

    public static SceneObject Ret(string nome, SceneObject pai, Vector2 ancora, Vector2 pos, Vector2 tam) =>
        pai.AddRect(nome).Place(ancora, pos, tam);

    public static Image Pintar(SceneObject go, Color cor) => go.Add(new Image { Sprite = SpriteRedondo(), Sliced = true, Color = cor });

    public static Label Rotulo(SceneObject pai, string s, float tam)
    {
        var rotulo = pai.AddLabel("Texto", s, tam, Claro);
        rotulo.Rect.Stretch(left: 10, right: 10);
        (rotulo.Wraps, rotulo.Overflow) = (false, TextOverflow.Ellipsis);
        return rotulo;
    }

    /// <summary>A touch button with the circular arrow, which acts on the press.</summary>
    public static SceneObject Redondo(SceneObject pai, string nome, Vector2 pos, Action? clique, bool espelhar)
    {
        var botao = Ret(nome, pai, Anchor.Top, pos, new Vector2(68));
        Pintar(botao, Fundo);
        var icone = botao.AddImage("Icone", Claro, SpriteDaSeta()).Rect;
        icone.Size = new Vector2(40);
        // Only the icon is flipped, so the button's own rect keeps its scale.
        icone.Object.LocalScale = new Vector3(espelhar ? -1 : 1, 1, 1);
        Gatilho(botao).Down += _ => clique?.Invoke();
        return botao;
    }

    public static SceneObject BotaoTexto(SceneObject pai, string nome, Vector2 pos, Vector2 tam, string texto,
        Action? clique, out Image fundo)
    {
        var botao = Ret(nome, pai, Anchor.Top, pos, tam);
        fundo = Pintar(botao, Fundo);
        var rotulo = Rotulo(botao, texto, 15);
        (rotulo.Style, rotulo.CharacterSpacing, rotulo.LineSpacing) = (FontStyle.Bold, 2, -18);
        // Replaces the margins of 10 that Rotulo set, leaving the text more of the button's width.
        rotulo.Rect.Stretch(left: 4, right: 4);
        Gatilho(botao).Clicked += _ => clique?.Invoke();
        return botao;
    }

    /// <summary>Makes a hold button: true on the press, false on the release and on sliding off.</summary>
    public static void Segurar(SceneObject go, Action<bool> f)
    {
        var gatilho = Gatilho(go);
        gatilho.Down += _ => f(true);
        gatilho.Up += _ => f(false);
        // Nothing checks for an earlier press, so f must accept false repeated or without a true
        // before it.
        gatilho.Exited += _ => f(false);
    }

    /// <summary>Makes the label's parent as wide as its text.</summary>
    public static void AjustarLargura(Label t, float min, float max)
    {
        // A text 100 wide asks for 144, then the limits apply. Differences of 1 or less are
        // ignored, so the panel isn't resized for tiny changes.
        var largura = Maths.Clamp(t.PreferredWidth + FolgaDoRotulo, min, max);
        if (t.Rect.Parent is { } pai && MathF.Abs(pai.Width - largura) > 1) pai.Width = largura;
    }

    static Sprite SpriteDaSeta() => _seta.Exists() ? _seta : _seta = Seta();

    static PointerTrigger Gatilho(SceneObject botao)
    {
        TulmarSoNoToque.Marcar(botao);
        // Reuses a trigger already there, so handlers hooked by repeated calls on one object add
        // up.
        return botao.GetOrAdd<PointerTrigger>();
    }
}
