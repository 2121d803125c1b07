namespace Tulmar.Game;

/// <summary>Plank doors for doorway walls and shutters for window walls: costs, reaches, and their place in the wall's frame.</summary>
public static partial class TulmarPortaDaCasaRegra
{
    public const int TabuasParaPor = 4, PregosParaPor = 2, AramesParaPor = 1, TabuasDeVolta = 4;
    public const int TabuasDaJanela = 3, PregosDaJanela = 2, AramesDaJanela = 1;
    public const float SegundosPor = 5, SegundosDesmontar = 5, AlcanceUsar = 2.8f, AlcancePor = 5;

    /// <summary>How far beside the player a taken-down door or pair of shutters stacks its planks.</summary>
    public const float AfastarTabuas = 0.6f;
    public const float Largura = 0.96f, Espessura = 0.06f, Recuo = 0.1f, FolhaJanela = 0.535f, RecuoJanela = 0.2f;
    public const float Altura = 2.0325f, BaseJanela = 1.04125f, AlturaJanela = 1.00125f;
    public const string NomeColisor = "[PortaDaCasa]";

    public static readonly Vector3 Dobradica = new(-0.48f, 0, -0.1f);

    public static Vector3 DobradicaJanela(int folha) => new(folha == 0 ? -0.55f : 0.55f, BaseJanela, RecuoJanela);

    /// <summary>The door leaf's turn about the vertical axis at an opening of <paramref name="a"/>.</summary>
    public static float Giro(float a) => a * 95;

    public static float GiroJanela(int folha, float a) => folha == 0 ? a * -100 : a * 100 + 180;

    public static bool EJanela(byte tipo) => tipo == TulmarBaseRegra.ParedeJanela;

    public static bool EJanela(PecaRede parede) => EJanela(parede.Tipo);

    /// <summary>The world centre of the opening of a doorway or window wall.</summary>
    public static Vector3 Centro(PecaRede parede) => parede.Pos + Vector3.Transform(
        EJanela(parede.Tipo) ? new Vector3(0, 1.541875f, 0.2f) : new Vector3(0, 1.01625f, -0.1f), TulmarBaseRegra.Giro(parede.Yaw));

    /// <summary>Half the size of the door or shutter block.</summary>
    public static Vector3 Meia(PecaRede parede) => EJanela(parede.Tipo) ? new Vector3(0.55f, 0.500625f, 0.05f) : new Vector3(0.48f, 1.01625f, 0.05f);

    public static string Nome(bool janela) => janela ? T("Janela", "Window") : T("Porta", "Door");

    public static int Tabuas(bool janela) => janela ? TabuasDaJanela : TabuasParaPor;

    public static int Pregos(bool janela) => janela ? PregosDaJanela : PregosParaPor;

    public static int Arames(bool janela) => janela ? AramesDaJanela : AramesParaPor;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static bool PodePor(int parede, PecaRede peca, out string motivo) => PodePor(parede, peca, EJanela(peca.Tipo), out motivo);

    /// <summary>Whether a door (or shutters) may go in the wall: a whole wall of the right kind with none in it yet.</summary>
    public static bool PodePor(int parede, PecaRede peca, bool janela, out string motivo)
    {
        motivo = "";
        if (peca.Tipo != (janela ? TulmarBaseRegra.ParedeJanela : TulmarBaseRegra.ParedePorta))
            motivo = janela ? T("Só numa parede com janela", "Only on a window wall") : T("Só numa parede com porta", "Only on a doorway wall");
        else if (!peca.Completa) motivo = T("Termine a parede antes", "Finish the wall first");
        else if (TulmarPortasDaCasa.Tem(parede, out _))
            motivo = janela ? T("Esta janela já está fechada", "This window already has shutters") : T("Esta parede já tem porta", "This wall already has a door");
        else if (!janela && TulmarPortasSync.Instancia is { } loja && TulmarBandeiraRegra.ArmarioNaFolha(loja, peca))
            motivo = T("Bate em algo", "Hits something");
        return motivo == "";
    }
}
