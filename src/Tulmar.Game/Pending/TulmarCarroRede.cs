namespace Tulmar.Game;

public sealed class TulmarCarroRede : NetworkComponent
{
    public Vector3 TampaMundo => Position;

    public bool MotorLigado => false;

    public bool Parado => true;

    public float Combustivel => 0;

    public int ReceberDoGalao(int decimos) => 0;

    public static bool NoCarro(int clientId) => false;
}
