namespace Tulmar.Game;

// The server watches whoever carries wood, so that the load falls where a carrier leaves or collapses.
public sealed partial class TulmarArvoresRede
{
    const float ConferirACada = 0.5f;

    /// <summary>The last known load of a carrier.</summary>
    public readonly record struct Carga(Vector3 Onde, Vector3 Frente, int Toras, int Tabuas);

    static readonly Dictionary<TulmarCombateSync, Carga> _carregando = [];
    static readonly List<TulmarCombateSync> _sairam = [];
    static float _conferirCarregando;

    public static int Carregando => _carregando.Count;

    /// <summary>Records, or forgets, what a player carries: the hub calls it after every change of his load.</summary>
    public static void ComecouACarregar(TulmarCombateSync? c)
    {
        if (c is null) return;
        if (c.Toras < 1 && c.TabuasNoOmbro < 1) _carregando.Remove(c);
        else _carregando[c] = new Carga(c.Position, c.Object.Forward, c.Toras, c.TabuasNoOmbro);
    }

    public static void ParouDeCarregar(TulmarCombateSync? c) => ComecouACarregar(c);

    public static void ConferirQuemCarrega()
    {
        _conferirCarregando = Clock.Time + ConferirACada;
        _sairam.Clear();
        _sairam.AddRange(_carregando.Keys);
        foreach (var c in _sairam)
        {
            if (!c.Exists() || !c.IsSpawned)
            {
                _carregando.Remove(c, out var carga);
                if (carga.Toras > 0) CriarTorasSoltas(carga.Onde, carga.Frente, carga.Toras);
                if (carga.Tabuas >= 1)
                {
                    CriarTabuasSoltas(carga.Onde + Plano(carga.Frente), carga.Frente, carga.Tabuas, empilhadas: true);
                }
            }
            else if (c.VivoEAcordado()) ComecouACarregar(c);
            else c.SoltarTudoNoServidor();
        }
    }
}
