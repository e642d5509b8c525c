/*
 * The table is plain data, built once when the class is first used. Each entry gives seven colours
 * and then the picture names, which EmojiSet looks up only when a picture is drawn, so a misspelt
 * name compiles and fails there with a KeyNotFoundException. LookAlikes walks the table to compare
 * the outlines within each skin, and reports a skin by its position in the list, counted from 0.
 */
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Skins;

/// <summary>The seven tile skins. Inside each skin the pictures differ in outline as well as colour, for players who see colours poorly.</summary>
public static class SkinCatalog
{
    /// <summary>
    /// Each list below holds exactly this many names, but nothing here ties the lists to the
    /// number, so adding a picture to a skin means taking another out, or changing the constant and
    /// every list together. BoardMock relies on the same count when it picks tile pictures numbered
    /// 1 to 30.
    /// </summary>
    public const int PicturesPerSkin = 30;

    /// <summary>
    /// The colours are passed by position, in the order of SkinStyle: face top, face bottom, edge,
    /// rim, background top, background bottom, background shapes. All seven have the same type, so
    /// a swapped pair still compiles. The first six skins have light faces, a rim darker than the
    /// edge and white shapes; the last has dark faces and a rim lighter than its edge. A name may
    /// return in another skin, as "penguin" does in the first two, but not within one list, where
    /// two tiles would look the same.
    /// </summary>
    public static IReadOnlyList<SkinStyle> All { get; } =
    [
        // Fruit and friends
        new(Hex("#FFFEF8"), Hex("#FFF1D8"), Hex("#E8AE62"), Hex("#D08F3E"),
            Hex("#8FD3FF"), Hex("#B9F0C8"), Hex("#FFFFFF"),
        [
            "red-apple", "banana", "grapes", "watermelon", "strawberry", "cherries", "pineapple", "carrot", "broccoli",
            "eggplant", "avocado", "mushroom", "four-leaf-clover", "sunflower", "glowing-star", "red-heart", "gem-stone",
            "umbrella", "wrapped-gift", "rocket", "fire", "octopus", "penguin", "doughnut", "soft-ice-cream", "lollipop",
            "teddy-bear", "tropical-fish", "butterfly", "key",
        ]),
        // Animals
        new(Hex("#F6FFF7"), Hex("#DDF6E2"), Hex("#5DBE7E"), Hex("#3E9E60"),
            Hex("#A8E6B8"), Hex("#FFF3B0"), Hex("#FFFFFF"),
        [
            "cat-face", "dog-face", "panda", "parrot", "frog", "flamingo", "lion", "kangaroo", "giraffe", "rabbit-face",
            "bat", "zebra", "llama", "snake", "hedgehog", "unicorn", "chicken", "penguin", "owl", "turtle",
            "tropical-fish", "octopus", "spouting-whale", "butterfly", "lady-beetle", "honeybee", "snail", "crab",
            "dolphin", "elephant",
        ]),
        // Food
        new(Hex("#FFF8FA"), Hex("#FFE0EA"), Hex("#EE7F9C"), Hex("#D45F7E"),
            Hex("#FFC1D6"), Hex("#FFE9C2"), Hex("#FFFFFF"),
        [
            "pizza", "hamburger", "french-fries", "hot-dog", "taco", "sushi", "birthday-cake", "cupcake", "hot-pepper",
            "pretzel", "custard", "ear-of-corn", "popcorn", "candy", "chocolate-bar", "shaved-ice", "lemon", "honey-pot",
            "bento-box", "dumpling", "fried-shrimp", "poultry-leg", "pancakes", "waffle", "sandwich", "burrito",
            "green-salad", "spaghetti", "rice-ball", "bubble-tea",
        ]),
        // Sports
        new(Hex("#F5FBFF"), Hex("#DAEEFF"), Hex("#5B9FE3"), Hex("#3C7FC6"),
            Hex("#7EC8FF"), Hex("#C6F1FF"), Hex("#FFFFFF"),
        [
            "soccer-ball", "boomerang", "american-football", "bow-and-arrow", "tennis", "stopwatch", "bowling", "ping-pong",
            "chess-pawn", "ice-hockey", "flag-in-hole", "trophy", "sports-medal", "boxing-glove", "skateboard",
            "roller-skate", "chequered-flag", "stadium", "kite", "flying-disc", "goal-net", "parachute", "martial-arts-uniform",
            "cricket-game", "yo-yo", "sled", "curling-stone", "running-shoe", "diving-mask", "fishing-pole",
        ]),
        // Nature
        new(Hex("#FAF7FF"), Hex("#E8DFFF"), Hex("#9A83DD"), Hex("#7B63C2"),
            Hex("#C9B8FF"), Hex("#FFD6EC"), Hex("#FFFFFF"),
        [
            "sun", "cloud-with-lightning-and-rain", "rainbow", "high-voltage", "tornado", "tulip", "volcano", "cherry-blossom", "crescent-moon", "blossom",
            "maple-leaf", "fallen-leaf", "deciduous-tree", "cyclone", "palm-tree", "spiral-shell", "chestnut", "national-park",
            "nest-with-eggs", "bouquet", "snowflake", "water-wave", "droplet", "snowman", "feather", "coral", "cactus",
            "comet", "sun-behind-cloud", "mushroom",
        ]),
        // Music and toys
        new(Hex("#FFFEF0"), Hex("#FFF1B8"), Hex("#E5AC35"), Hex("#C98E1C"),
            Hex("#FFD77A"), Hex("#FFB8A0"), Hex("#FFFFFF"),
        [
            "guitar", "drum", "trumpet", "violin", "musical-keyboard", "headphone", "microphone", "camera", "telephone",
            "light-bulb", "magnifying-glass-tilted-left", "locked", "nesting-dolls", "books", "pencil", "magnet", "scissors",
            "umbrella", "hourglass-done", "alarm-clock", "party-popper", "crystal-ball", "teddy-bear", "puzzle-piece",
            "game-die", "joystick", "artist-palette", "saxophone", "balloon", "maracas",
        ]),
        // Travel and space
        new(Hex("#6A70C8"), Hex("#4C519E"), Hex("#2A2D6A"), Hex("#9DA3F0"),
            Hex("#28245E"), Hex("#5B3A8E"), Hex("#B7A8FF"),
        [
            "ringed-planet", "moai", "satellite", "automobile", "bus", "locomotive", "airplane", "helicopter",
            "sailboat", "bicycle", "ambulance", "fuel-pump", "fire-engine", "aerial-tramway", "tractor", "motor-scooter",
            "rocket", "anchor", "globe-showing-americas", "statue-of-liberty", "shooting-star", "ferris-wheel", "roller-coaster",
            "carousel-horse", "tent", "mountain", "volcano", "luggage", "world-map", "canoe",
        ]),
    ];
}
