using Secha.Game.Autoplay;

namespace Secha.Balance.Tests;

/// <summary>
/// A small report written as simulate writes one: two careers of four runs, with distances,
/// levels, causes and gains chosen so that each chart has a place the test can point at.
/// </summary>
public sealed class Fixture : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("secha-balance-").FullName;

    /// <summary>Each career's runs: distance, cause, levels (sword, shield, armour), foes, exchanges lost, money, metal, leather, blood.</summary>
    public static readonly (int Distance, DeathCause Cause, int Sword, int Shield, int Armour, int Foes, int Lost, int Money, int Metal, int Leather, int Blood)[][] Careers =
    [
        [
            (110, DeathCause.Blow, 0, 0, 0, 2, 1, 40, 3, 9, 15),
            (160, DeathCause.Arrow, 1, 0, 0, 4, 1, 80, 4, 10, 16),
            (420, DeathCause.Trap, 1, 1, 0, 6, 2, 200, 5, 11, 17),
            (610, DeathCause.Blow, 2, 1, 1, 8, 3, 300, 6, 12, 18),
        ],
        [
            (115, DeathCause.Blow, 0, 0, 0, 2, 1, 50, 2, 8, 14),
            (165, DeathCause.Arrow, 1, 0, 0, 4, 1, 90, 3, 9, 15),
            (430, DeathCause.Survived, 1, 1, 0, 6, 2, 190, 4, 10, 16),
            (590, DeathCause.Blow, 2, 1, 1, 8, 3, 280, 5, 11, 17),
        ],
    ];

    /// <summary>Writes the report, its money raised by <paramref name="moreMoney"/> a run; the path.</summary>
    public string Write(string name, int moreMoney = 0)
    {
        var careers = Careers.Select(c => (IReadOnlyList<RunRecord>)c.Select((r, i) => new RunRecord
        {
            Number = i + 1, Distance = r.Distance, Cause = r.Cause, Sword = r.Sword, Shield = r.Shield, Armour = r.Armour,
            FoesKilled = r.Foes, ExchangesLost = r.Lost, ExchangesWon = r.Foes * 2, Money = r.Money + moreMoney,
            Metal = r.Metal, Leather = r.Leather, Blood = r.Blood, GameSeconds = r.Distance / 4.0,
        }).ToList()).ToList();
        var report = new SimulationReport { Player = "good", Seed = 1, FromScratch = true, Careers = careers };
        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, report.Json());
        return path;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
