namespace Tulmar.Game;

/// <summary>A grenade has left a player's hand.</summary>
public struct TulmarGranadaNoArMsg : IBroadcast
{
    public Vector3 Posicao;
    public Vector3 Velocidade;
    public byte Tipo;
    public int Quem;
}

// A grenade is real only on its thrower's client; the others are told enough to fly a copy.
public sealed partial class TulmarCombateSync
{
    const float IntervaloEntreLancamentos = 0.4f;
    const float AlcanceDaMao = 3;
    const float LancamentoMaisRapido = 45;

    float _ultimoLancamento = Nunca;

    public static int LancamentosRecebidos { get; private set; }

    public static void GranadaLancada(Vector3 pos, Vector3 velocidade, byte tipo) => Local?.SendAvisarLancamento(pos, velocidade, tipo);

    static void AoGranadaNoAr(TulmarGranadaNoArMsg m, bool minha)
    {
        LancamentosRecebidos++;
        if (!minha) TulmarGranadaVoando.Mostrar(m.Quem, m.Tipo, m.Posicao, m.Velocidade);
    }

    [ServerCall(112)]
    void AvisarLancamento(Vector3 pos, Vector3 velocidade, byte tipo)
    {
        if (tipo is not (TulmarGranadas.TipoFragmentacao or TulmarGranadas.TipoLuz or TulmarGranadas.TipoFumaca)) return;
        if (Clock.UnclampedTime - _ultimoLancamento < IntervaloEntreLancamentos) return;

        // Nothing is thrown from a car seat: the seat has the thrower's hands.
        if (TulmarCarroRede.NoCarro(OwnerId))
        {
            Recusa("lancamento de granada sentado num carro");
            return;
        }

        if (pos.AMaisDe(AlcanceDaMao, Position.Acima(1)) || velocidade.Length() > LancamentoMaisRapido)
        {
            Recusa("lancamento de granada fora do lugar");
            return;
        }

        _ultimoLancamento = Clock.UnclampedTime;
        Network.Server.SendToAll(new TulmarGranadaNoArMsg { Posicao = pos, Velocidade = velocidade, Tipo = tipo, Quem = OwnerId });
    }
}
