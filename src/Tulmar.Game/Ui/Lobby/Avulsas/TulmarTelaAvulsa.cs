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
        Montagem.Quadro(Criar().Object, Ordem, TulmarUI.Fundo, TulmarPagina.Desenho).Object.Add(TulmarTelaDeInicio.Nova(pagina))
            .Iniciar(Fechar, Math.Max(aba, 0));
    }
}
