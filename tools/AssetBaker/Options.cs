/*
 * Turns command-line arguments into the baker's paths. Parse starts from defaults, some of them
 * under the repository root found by FindRepositoryRoot, and overwrites them from name and value
 * pairs. It returns null for an unknown name or a missing value, and doesn't check that any given
 * path exists.
 */
namespace TileTrio.Tools.AssetBaker;

public sealed record Options(string Output, string Sources, string TitleFont, string BodyFont, string? ContactFolder)
{
    private const string DefaultTitleFont = "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf";
    private const string DefaultBodyFont = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";

    public static Options? Parse(string[] args)
    {
        var repo = FindRepositoryRoot();
        var values = new Dictionary<string, string>
        {
            ["--out"] = Path.Combine(repo, "assets", "Resources"),
            ["--sources"] = Path.Combine(repo, "tools", "AssetBaker", ".sources"),
            ["--title-font"] = DefaultTitleFont,
            ["--body-font"] = DefaultBodyFont,
        };
        string? contact = null;
        // Reads strict pairs, and the last duplicate wins. A value is taken even if it looks like
        // an option: "--out --contact x" sets the output to "--contact", then fails on the lone
        // "x".
        for (var i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length)
            {
                return null;
            }

            if (args[i] == "--contact")
            {
                contact = args[i + 1];
            }
            else if (values.ContainsKey(args[i]))
            {
                values[args[i]] = args[i + 1];
            }
            else
            {
                return null;
            }
        }

        return new Options(values["--out"], values["--sources"], values["--title-font"], values["--body-font"], contact);
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TileTrio.slnx")))
            {
                return dir.FullName;
            }
        }

        // No solution file in this folder or any parent, so the defaults are built on the current
        // folder.
        return Directory.GetCurrentDirectory();
    }
}
