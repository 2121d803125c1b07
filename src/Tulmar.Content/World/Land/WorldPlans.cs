using static Tulmar.Content.SiteKind;

namespace Tulmar.Content;

/// <summary>The two worlds.</summary>
public static class WorldPlans
{
    /// <summary>The survival island: gentle in the south, where players come ashore, and higher and harder to the north.</summary>
    public static WorldPlan Island { get; } = new()
    {
        SceneName = "Tulmar_MapaNovo",
        Seed = 7781,
        Side = 3030,
        Resolution = 1025,
        CoastRadius = 1340,
        Sites =
        [
            new("Caraíva", Village, new(-20, -1190), 2.5f, 85),
            new("Praia Mansa", Village, new(-577.9f, -1203.1f), 3.4f, 70),
            new("Barra Velha", Village, new(520, -1160), 3, 70),
            new("Porto das Gaivotas", Port, new(960, -800), -0.8f, 85),
            new("Farol do Sul", Lighthouse, new(-1010, -1010), 9, 28),
            new("Posto do Litoral", FuelStation, new(-290, -1090), 5, 34),
            new("Rancho do Pescador", Cabin, new(260, -1235), 0.5f, 22),
            new("Fazenda Boa Vista", Farm, new(-720, -800), 13, 70),
            new("Trailers do Lago", TrailerPark, new(400, -790), 11, 48),
            new("Entreposto", SafeZone, new(-60, -760), 12, 72),
            new("Acampamento da Restinga", Camp, new(-1120, -560), 10, 28),

            new("Bloqueio da Ponte", RoadBlock, new(10, -440), 19, 30),
            new("Santa Luzia", Town, new(-560, -330), 25, 110),
            new("Motel Beira-Estrada", Motel, new(480, -370), 20, 44),
            new("Fazenda Três Irmãos", Farm, new(900, -330), 17, 70),
            new("Dunméria", Capital, new(60, -20), 30, 165),
            new("Posto da Serra", FuelStation, new(-480, 30), 36, 34),
            new("Madeireira Araucária", LumberYard, new(-1040, -120), 30, 66),
            new("Vila Serena", Village, new(660, 90), 32, 72),
            new("Cabana do Caçador", HuntingCabin, new(1100, 110), 28, 24),

            new("Nova Esperança", Town, new(-620, 370), 48.32f, 105),
            new("Base Aérea", AirBase, new(-915, 370), 48.32f, 125),
            new("Acampamento do Riacho", Camp, new(-310, 521), 45.3f, 30),
            new("Bloqueio do Norte", RoadBlock, new(70, 400), 44, 30),
            new("Pedreira Cinzenta", Quarry, new(830, 520), 50, 80),
            new("Posto do Planalto", FuelStation, new(110, 690), 56, 34),
            new("Cabana na Mata", Cabin, new(463.7f, 822.9f), 70.3f, 28),
            new("Forte Carcará", MilitaryBase, new(-30, 1020), 66, 115),
            new("Usina Nuclear", NuclearPlant, new(-680, 960), 42, 120),
            new("Mirante da Onça", HuntingCabin, new(850, 950), 62, 24),
        ],
        Routes =
        [
            new(RoadSurface.Asphalt, "Praia Mansa", "Posto do Litoral", "Caraíva", "Barra Velha", "Porto das Gaivotas"),
            new(RoadSurface.Asphalt, "Caraíva", "Entreposto", "Bloqueio da Ponte", "Dunméria",
                "Bloqueio do Norte", "Posto do Planalto", "Forte Carcará"),
            new(RoadSurface.Asphalt, "Porto das Gaivotas", "Motel Beira-Estrada", "Dunméria",
                "Posto da Serra", "Nova Esperança", "Base Aérea"),
            new(RoadSurface.Asphalt, "Entreposto", "Santa Luzia", "Posto da Serra"),
            new(RoadSurface.Asphalt, "Nova Esperança", "Usina Nuclear", "Forte Carcará"),
            new(RoadSurface.Asphalt, "Dunméria", "Vila Serena", "Pedreira Cinzenta"),
            new(RoadSurface.Dirt, "Farol do Sul", "Praia Mansa", "Fazenda Boa Vista", "Santa Luzia",
                "Madeireira Araucária", "Acampamento da Restinga"),
            new(RoadSurface.Dirt, "Rancho do Pescador", "Barra Velha", "Trailers do Lago", "Entreposto"),
            new(RoadSurface.Dirt, "Motel Beira-Estrada", "Fazenda Três Irmãos", "Cabana do Caçador", "Vila Serena"),
            new(RoadSurface.Dirt, "Nova Esperança", "Acampamento do Riacho", "Bloqueio do Norte"),
            new(RoadSurface.Dirt, "Posto do Planalto", "Cabana na Mata", "Mirante da Onça", "Pedreira Cinzenta"),
        ],
        Peaks =
        [
            new(new(420, 1120), 300, 95), new(new(-330, 790), 210, 55), new(new(450, 440), 260, 75), new(new(1080, 720), 240, 60),
            new(new(-1080, 760), 230, 55), new(new(-400, -640), 200, 32), new(new(-820, -500), 170, 34), new(new(-260, 240), 190, 38),
        ],
        Bays = [new(new(1210, -830), 175), new(new(-1400, 170), 230), new(new(-300, -1430), 130),
            new(new(1390, 380), 190), new(new(-360, 1420), 220)],
        Lakes = [new(new(540, -700), 70, 9), new(new(-280, -180), 62, 24), new(new(-470, 640), 55, 42)],
        Clearings = [new(new(-875, 270), 55, 48.32f), new(new(-875, 540), 55, 48.32f), new(new(-577.9f, -1253.1f), 14, 3.4f)],
        Rivers =
        [
            [new(-230, -300), new(-140, -520), new(110, -590), new(200, -860), new(150, -1100), new(140, -1480)],
            [new(640, 330), new(860, 240), new(900, -40), new(1130, -130), new(1490, -160)],
        ],
    };

    /// <summary>The conflict zone: a small island where every site is worth a fight.</summary>
    public static WorldPlan ConflictZone { get; } = new()
    {
        SceneName = "Tulmar_ZonaDeConflito",
        Seed = 1209,
        Side = 1700,
        Resolution = 513,
        CoastRadius = 715,
        Sites =
        [
            new("Cidade Velha", Town, new(0, -20), 20, 110),
            new("Quartel", MilitaryBase, new(-90, 410), 30, 115),
            new("Doca Leste", Port, new(470, -200), -0.8f, 85),
            new("Vila do Sal", Village, new(-120, -480), 4, 70),
            new("Serraria", LumberYard, new(-440, -40), 16, 66),
            new("Pedreira Funda", Quarry, new(330, 290), 24, 80),
            new("Posto do Trevo", FuelStation, new(190, -360), 7, 34),
            new("Acampamento Oeste", Camp, new(-430, -370), 8, 28),
            new("Farol do Norte", Lighthouse, new(-450, 370), 18, 28),
            new("Usina", NuclearPlant, new(250, -110), 17, 92),
        ],
        Routes =
        [
            new(RoadSurface.Asphalt, "Quartel", "Cidade Velha", "Vila do Sal", "Posto do Trevo", "Doca Leste", "Usina", "Cidade Velha"),
            new(RoadSurface.Dirt, "Vila do Sal", "Acampamento Oeste", "Serraria", "Farol do Norte", "Quartel", "Pedreira Funda"),
            new(RoadSurface.Dirt, "Serraria", "Cidade Velha"),
        ],
        Peaks = [new(new(-250, 180), 150, 34), new(new(200, 520), 160, 45), new(new(-230, -250), 130, 22)],
        Bays = [new(new(700, -220), 150)],
        Lakes = [new(new(220, 90), 45, 16)],
    };
}
