/*
 * Builds the campaign's courses, gives each its medals, lays it and writes it as a numbered JSON
 * file, stopping at the first course that cannot be laid.
 */
using Stuntdrop.Content;
using Stuntdrop.TrackGen;

// Writes the campaign's level files: dotnet run --project tools/TrackGen [-- OUTPUT_FOLDER]
string repository = FindRepository();
string folder = args.Length > 0 ? args[0] : Path.Combine(repository, "src", "Stuntdrop", "content", "levels");
Directory.CreateDirectory(folder);
var drives = DriveTimes.Read(Path.Combine(repository, "tools", "TrackGen", "drive-times.json"));
var levels = Campaign.Levels();
for (int i = 0; i < levels.Count; i++)
{
    var course = levels[i];
    // The list index picks both the drive record and the file name (0 gives level-00.json), so
    // reordering Campaign.Levels needs matching drive times. Medals must be set before the layout
    // is made.
    course.Medals = drives.MedalsOf(i);
    string file = Path.Combine(folder, $"level-{i:00}.json");
    var layout = LayoutWriter.Layout(course);
    File.WriteAllText(file, TrackWriter.Write(layout));
    Console.WriteLine($"{file}: {course.Name}, {layout.pieces!.Count} pieces, {Campaign.Length(layout):0} m of route");
}

static string FindRepository()
{
    // Climbs from the working directory, not the program's own folder, until the solution file
    // turns up.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Stuntdrop.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run it inside the repository, or name the output folder.");
}
