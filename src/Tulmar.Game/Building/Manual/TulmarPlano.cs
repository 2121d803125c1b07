namespace Tulmar.Game;

/// <summary>What the building manual has chosen to build; each build tool acts while its own value is chosen.</summary>
public enum TulmarPlano
{
    Nenhum = 0,
    TabuaLivre = 1,
    Palicada = 2,
    Bandeira = 3,
    Cadeado = 4,
    Portao = 5,
    Mesa = 6,
    Torre = 7,
    PortaoGrande = 8,
    FornalhaMedia = 9,
    FornalhaGrande = 10,
    Fogueira = 11,
    Melhorar = 12,
    Casa = 13,
    CasaParede = 14,
    CasaPorta = 15,
    CasaJanela = 16,
    CasaTeto = 17,
    CasaCabana = 18,
    CasaGrande = 19,
    Treno = 20,
    CasaEscada = 21,
    CasaAlcapao = 22,
    PortaDaCasa = 23,
    JanelaDaCasa = 24,
    BandeiraDoCla = 25,
}
