/*
 * Reads the options, fills in folders that were not given from the repository root, runs one
 * ContentBuild and turns the outcome into an exit code: 0 for success, 1 for broken content, 2 for
 * a bad argument or no root.
 */
using Pondside.ContentBuilder;

// Builds the bundle folder from content/ and mirrors it into each --mirror folder:
// pondside-content [--content DIR] [--out DIR] [--mirror DIR]... [--force]
const string Usage = "usage: [--content DIR] [--out DIR] [--mirror DIR]... [--force]";
string? content = null, output = null;
var mirrors = new List<string>();
bool force = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard lets an option without a following value fall to default, so a trailing
        // --content exits with 2.
        case "--content" when i + 1 < args.Length: content = args[++i]; break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--mirror" when i + 1 < args.Length: mirrors.Add(Path.GetFullPath(args[++i])); break;
        case "--force": force = true; break;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]}; {Usage}");
            return 2;
    }
}

string? root = RepoRoot.Find(Environment.CurrentDirectory) ?? RepoRoot.Find(AppContext.BaseDirectory);
// Only a folder not given needs the root, so passing both options works outside the repository.
content ??= root is null ? null : Path.Combine(root, "content");
output ??= root is null ? null : Path.Combine(root, "artifacts", "AssetBundle");
if (content is null || output is null)
{
    Console.Error.WriteLine("cannot find the repository root (Pondside.slnx); pass --content and --out");
    return 2;
}

try
{
    var report = new ContentBuild(Path.GetFullPath(content), Path.GetFullPath(output)).Run(force, mirrors);
    Console.WriteLine(report);
    return 0;
}
catch (ContentException e)
{
    Console.Error.WriteLine($"content error: {e.Message}");
    return 1;
}
