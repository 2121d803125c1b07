namespace Tulmar.Game;

/// <summary>One of the round cards at the plain menu's top right. It gives under the finger, and fades while the menu is covered.</summary>
public abstract class CartaoDoMenu : Component, IPointerDown, IPointerUp, IPointerClick
{
    protected static readonly Color Claro = Color.Hex(0xF2EEE8);

    bool _apertado;

    public void OnPointerDown(PointerEvent pointer) => _apertado = true;

    public void OnPointerUp(PointerEvent pointer) => _apertado = false;

    public void OnPointerClick(PointerEvent pointer) => AoClicar();

    /// <summary>Makes the card that far below the canvas's top, unless it is there already.</summary>
    protected static T Criar<T>(UiRect canvas, float y, float largura, float altura) where T : CartaoDoMenu, new() =>
        canvas.GetInChildren<T>(includeInactive: true)
        ?? canvas.AddRect(typeof(T).Name).Em(Anchor.TopRight, -28, -y, largura, altura).Object.Add<T>();

    protected static Image Redondo(UiRect pai, string nome, Color cor, Sprite? forma = null)
    {
        var imagem = pai.AddImage(nome, cor, forma ?? TulmarBotaoDePerfil.Arredondado()).Cheio();
        imagem.Sliced = true;
        return imagem;
    }

    /// <summary>Draws the card, and gives its outline.</summary>
    protected Image Moldura(Color fundo, Color borda)
    {
        Object.Add<TulmarSomeQuandoCoberto>();
        Redondo(Object.Rect, "Fundo", fundo).CatchesPointer = true;
        return Redondo(Object.Rect, "Borda", borda, TulmarBotaoDePerfil.Contorno());
    }

    protected abstract void AoClicar();

    protected override void OnFrame() =>
        Object.LocalScale = new Vector3(Maths.MoveTowards(Object.LocalScale.X, _apertado ? 0.95f : 1, 2 * Clock.UnscaledDeltaTime));
}
