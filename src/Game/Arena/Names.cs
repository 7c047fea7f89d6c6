using Engine;

namespace Game.Arena;

/// <summary>The first names fake players are shown with: the arena's opponents, their lobby figures and the leaderboard's other rows.</summary>
public static class Names
{
    /// <summary>Every name, in a fixed order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        "Allison", "Arthur", "Ana", "Alex", "Arlene", "Alberto", "Aki", "Ayumi", "Akane", "Barry",
        "Bertha", "Bill", "Bonnie", "Bret", "Beryl", "Chantal", "Cristobal", "Claudette", "Charley", "Cindy",
        "Chris", "Chiaki", "Dean", "Dolly", "Danny", "Danielle", "Dennis", "Debby", "Erin", "Edouard",
        "Erika", "Earl", "Emily", "Ernesto", "Emi", "Etsuko", "Felix", "Fay", "Fabian", "Frances",
        "Franklin", "Florence", "Gabielle", "Gustav", "Grace", "Gaston", "Gert", "Gordon", "Humberto", "Hanna",
        "Henri", "Hermine", "Harvey", "Helene", "Hitomi", "Iris", "Isidore", "Isabel", "Ivan", "Irene",
        "Isaac", "Itoe", "Jerry", "Josephine", "Juan", "Jeanne", "Jose", "Joyce", "Junko", "Karen",
        "Kyle", "Kate", "Karl", "Katrina", "Kirk", "Kumiko", "Kaori", "Kazuko", "Lorenzo", "Lili",
        "Larry", "Lisa", "Lee", "Leslie", "Michelle", "Marco", "Mindy", "Maria", "Michael", "Miharu",
        "Michiyo", "Miyuki", "Miwa", "Miyako", "Mieko", "Noel", "Nana", "Nicholas", "Nicole", "Nate",
        "Nadine", "Nanaho", "Naoko", "Olga", "Omar", "Odette", "Otto", "Ophelia", "Oscar", "Pablo",
        "Paloma", "Peter", "Paula", "Philippe", "Patty", "Rebekah", "Rene", "Rose", "Richard", "Rita",
        "Rafael", "Reina", "Rie", "Sebastien", "Sally", "Sam", "Shary", "Stan", "Sandy", "Sayuri",
        "Sachiko", "Tanya", "Teddy", "Teresa", "Tomas", "Tammy", "Tony", "Toshie", "Van", "Vicky",
        "Victor", "Virginie", "Vince", "Valerie", "Yumi", "Youko", "Wendy", "Wilfred", "Wanda", "Walter",
        "Wilma", "William",
    ];

    /// <summary>A name drawn uniformly from <see cref="All"/> by the run's random source, so a seeded run repeats its names.</summary>
    public static string GetRandom(GameRandom random) => All[random.Range(0, All.Count)];
}
