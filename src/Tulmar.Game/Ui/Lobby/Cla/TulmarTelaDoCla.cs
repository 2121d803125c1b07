using Pagina = Tulmar.Game.TulmarTelaDeInicio.Pagina;

namespace Tulmar.Game;

/// <summary>
/// The way to the clan from outside the home screen's bar: the home screen's clan page when it can take it, else the same page
/// on a screen of its own.
/// </summary>
public static class TulmarTelaDoCla
{
    public static bool Aberta => TulmarTelaAvulsa.Aberta && TulmarPaginaDoCla.Atual.Exists();

    /// <summary>The clan page shows its own clan request; a second opening only asks again.</summary>
    public static void Abrir()
    {
        if (Aberta)
        {
            if (TulmarCla.Disponivel) TulmarCla.Pedir("ver", "", "", null);
            return;
        }

        TulmarTelaAvulsa.Abrir(Pagina.Cla);
    }

    public static void Fechar()
    {
        if (Aberta) TulmarTelaAvulsa.Fechar();
    }
}

/// <summary>The clan's entry in the profile menu, beside the character and the arsenal.</summary>
public sealed class TulmarAbaCla : AbaDoMenu
{
    protected override string Nome => "ClaBtn";

    protected override string Rotulo => TulmarLocale.T("Clã", "Clan").ToUpperInvariant();

    protected override bool Oferecida => TulmarTelaDeInicio.Tem(Pagina.Cla);

    public static TulmarAbaCla? Criar(UiRect raizDoMenu) => Criar<TulmarAbaCla>(raizDoMenu);

    public override void Abrir() => TulmarTelaDoCla.Abrir();
}
