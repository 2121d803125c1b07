using Pagina = Tulmar.Game.TulmarTelaDeInicio.Pagina;

namespace Tulmar.Game;

/// <summary>
/// The supporter's page on a screen of its own, for when the home screen cannot show it (signed out, or no home screen in the
/// scene). The lobby's supporter tab and the store's support section come here; a signed-in player goes to the home screen's
/// page instead.
/// </summary>
public sealed class TulmarTelaDoApoiador : TelaUnica<TulmarTelaDoApoiador>
{
    public static bool Aberta => Instancia.Exists();

    public static void Abrir()
    {
        if (!TulmarTelaDeInicio.Tem(Pagina.Apoiador) || TulmarTelaDeInicio.Redirecionar(Pagina.Apoiador, -1)) return;

        TulmarTelaAvulsa.Fechar();
        TulmarTelaDePerfil.Fechar();
        TulmarTelaAvulsa.Montar(Criar().Object, Pagina.Apoiador, -1, Fechar);
    }
}
