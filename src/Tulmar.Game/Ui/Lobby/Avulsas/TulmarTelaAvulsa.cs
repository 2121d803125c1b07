namespace Tulmar.Game;

/// <summary>One of the home screen's pages on a screen of its own, for when the home screen cannot take it.</summary>
public sealed class TulmarTelaAvulsa : TelaUnica<TulmarTelaAvulsa>
{
    const int Ordem = 31003;

    public static bool Aberta => Instancia.Exists();

    public static void Abrir(TulmarTelaDeInicio.Pagina pagina, int aba = -1)
    {
        if (!TulmarTelaDeInicio.Tem(pagina) || TulmarTelaDeInicio.Redirecionar(pagina, aba)) return;

        TulmarTelaDePerfil.Fechar();
        TulmarTelaDoApoiador.Fechar();
        Montar(Criar().Object, pagina, aba, Fechar);
    }

    /// <summary>The page in a frame of its own over a backdrop that hides the lobby; its way back closes the screen.</summary>
    internal static void Montar(SceneObject dono, TulmarTelaDeInicio.Pagina pagina, int aba, Action fechar) =>
        Montagem.Quadro(dono, Ordem, TulmarUI.Fundo, TulmarPagina.Desenho).Object.Add(TulmarTelaDeInicio.Nova(pagina))
            .Iniciar(fechar, Math.Max(aba, 0));
}
