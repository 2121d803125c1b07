namespace Tulmar.Game;

/// <summary>
/// Words that a panel built once and kept writes into a label only when it is built, such as a button's name: they are written
/// again whenever the player picks another language. A label that its panel has filled with something else since is left to it.
/// </summary>
public sealed class TulmarTextoFixo : Component
{
    [Transient] string _pt = "", _en = "", _escrito = "";

    /// <summary>Writes the pair into the label in the language of now and keeps it there; gives the label.</summary>
    public static Label Fixar(Label rotulo, string pt, string en)
    {
        var fixo = rotulo.Object.GetOrAdd<TulmarTextoFixo>();
        (fixo._pt, fixo._en) = (pt, en);
        fixo.Escrever(rotulo);
        return rotulo;
    }

    /// <summary>The same for the label of a button made with its text.</summary>
    public static SceneObject Fixar(SceneObject botao, string pt, string en)
    {
        if (botao.GetInChildren<Label>(includeInactive: true) is { } rotulo) Fixar(rotulo, pt, en);
        return botao;
    }

    protected override void OnCreate() => TulmarLocale.Mudou += AoMudarIdioma;

    protected override void OnDestroy() => TulmarLocale.Mudou -= AoMudarIdioma;

    void AoMudarIdioma()
    {
        if (Object.Get<Label>() is { } rotulo && rotulo.Text == _escrito) Escrever(rotulo);
    }

    void Escrever(Label rotulo) => rotulo.Text = _escrito = TulmarLocale.T(_pt, _en);
}
