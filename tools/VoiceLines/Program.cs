using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Rotorwash.Content.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;

// Makes the voice of every dialog line of every mission: espeak-ng speaks the line's text in its speaker's voice,
// oggenc packs it, and the file lands in src/Content/Audio/Voices/ID.ogg, which the game embeds.
// Only missing or changed lines are spoken again: voices.manifest keeps a fingerprint of each line's voice and text.
//
//   dotnet run --project tools/VoiceLines            make what is missing or changed
//   dotnet run --project tools/VoiceLines -- --check list what would be made, make nothing (exit 1 if anything)

bool check = args.Contains("--check");
string repo = FindRepo();
string folder = Path.Combine(repo, "src", "Content", "Audio", "Voices");
string manifestPath = Path.Combine(folder, "voices.manifest");
Directory.CreateDirectory(folder);

var manifest = File.Exists(manifestPath)
    ? File.ReadAllLines(manifestPath).Select(l => l.Split(' ', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1])
    : new Dictionary<string, string>();

var lines = MissionCatalog.AllLines.ToList();
var duplicate = lines.GroupBy(l => l.Id).FirstOrDefault(g => g.Count() > 1);
if (duplicate != null) { Console.Error.WriteLine($"Two lines share the id {duplicate.Key}."); return 2; }

int made = 0, kept = 0;
var wav = Path.Combine(Path.GetTempPath(), "rotorwash-voice-" + Environment.ProcessId + ".wav");
foreach (var line in lines)
{
    var voice = Cast(line.Speaker);
    var spoken = Spoken(line.Text);
    var print = Fingerprint(voice.Args + "|" + spoken);
    var ogg = Path.Combine(folder, line.Id + ".ogg");
    if (File.Exists(ogg) && manifest.TryGetValue(line.Id, out var old) && old == print) { kept++; continue; }
    if (check) { Console.WriteLine($"would make {line.Id}: {spoken}"); made++; continue; }
    Run("espeak-ng", voice.ArgList.Concat(new[] { "-w", wav, spoken }));
    Run("oggenc", new[] { "-Q", "-q", "1", "-o", ogg, wav });
    manifest[line.Id] = print;
    made++;
    Console.WriteLine($"made {line.Id} ({line.Speaker})");
}
if (File.Exists(wav)) File.Delete(wav);

var known = lines.Select(l => l.Id).ToHashSet();
foreach (var stale in Directory.GetFiles(folder, "*.ogg").Select(Path.GetFileNameWithoutExtension).Where(id => !known.Contains(id!)))
    Console.WriteLine($"no line uses {stale}.ogg any more (left in place)");

if (!check)
    File.WriteAllLines(manifestPath, manifest.Where(kv => known.Contains(kv.Key)).OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + " " + kv.Value));
Console.WriteLine($"{made} {(check ? "to make" : "made")}, {kept} up to date, {lines.Count} lines.");
return check && made > 0 ? 1 : 0;

// One espeak-ng voice per speaker, so each character sounds like themselves.
static (string Args, string[] ArgList) Cast(C speaker)
{
    string[] a = speaker switch
    {
        C.INSTRUCTOR => new[] { "-v", "en-us+m3", "-s", "160", "-p", "45" },
        C.VIP => new[] { "-v", "en-gb-x-rp+m1", "-s", "150", "-p", "40" },
        C.WOMAN => new[] { "-v", "en-us+f2", "-s", "165", "-p", "60" },
        C.WORKER => new[] { "-v", "en-gb-scotland+m4", "-s", "160", "-p", "35" },
        C.OLD_LADY => new[] { "-v", "en+f4", "-s", "130", "-p", "70" },
        C.HIKER => new[] { "-v", "en-us+m1", "-s", "170", "-p", "50" },
        C.CESSNA_PILOT => new[] { "-v", "en-029+m2", "-s", "160", "-p", "45" },
        C.SUPERVISOR => new[] { "-v", "en-gb+m6", "-s", "155", "-p", "30" },
        C.SOLDIER => new[] { "-v", "en-us+m7", "-s", "175", "-p", "25" },
        _ => new[] { "-v", "en-us", "-s", "160" },
    };
    return (string.Join(' ', a), a);
}

// What the voice says: the text's line breaks read as short pauses.
static string Spoken(string text) => text.Replace("@", ". ").Replace("..", ".");

static string Fingerprint(string s) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(s)))[..16];

static void Run(string tool, IEnumerable<string> arguments)
{
    var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
    foreach (var a in arguments) psi.ArgumentList.Add(a);
    using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + tool);
    p.WaitForExit();
    if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} failed ({p.ExitCode}): {p.StandardError.ReadToEnd()}");
}

static string FindRepo()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Rotorwash.slnx"))) dir = dir.Parent;
    return dir?.FullName ?? throw new InvalidOperationException("run from inside the repository");
}
