namespace Tulmar.Game;

public sealed class TulmarCarroRede : NetworkComponent
{
    public static List<TulmarCarroRede> Todos { get; } = [];

    /// <summary>The driver's client id; below 0 when nobody drives.</summary>
    public int Motorista => -1;

    public Vector3 TampaMundo => Position;

    public bool MotorLigado => false;

    public bool Parado => true;

    public float Combustivel => 0;

    public bool Abastecendo => false;

    public Vector3 BombaUsada => Vector3.Zero;

    public int ReceberDoGalao(int decimos) => 0;

    public static bool NoCarro(int clientId) => false;

    public static TulmarCarroRede? MaisPerto(Vector3 p, float raio) => null;

    public string? ProblemaDaTampa(Vector3 bomba, float folga) =>
        TulmarAbastecerRegra.ProblemaDaTampa(TampaMundo, bomba, Object.PointToLocal(bomba), folga);

    public void PedirAbastecer(Vector3 bomba) { }

    public void PararAbastecer() { }

    public bool Ocupado => false;

    public int Skin => 0;

    public void SkinDoBanco(int skin) { }

    public void CombustivelDoBanco(float nivel) { }

    public void TravarPara(string quem, float segundos) { }

    public bool EmRede => false;

    public float Velocidade => 0;

    public Vector3 PortaMalasMundo => Position;

    public Vector3 CapoMundo => Position;

    public bool Preso => false;

    public bool Torto => false;

    public void PedirEmpurrar(bool frente) { }

    public void ComecarDesatolar() { }

    public string Tipo => "";

    public float Inclinacao => 0;

    public void PedirMinhaSkin() { }
}
