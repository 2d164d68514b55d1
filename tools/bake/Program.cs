using Pavu.Bake;

if (args is not [var content, var output] || !Directory.Exists(content))
{
    Console.Error.WriteLine("Usage: Pavu.Bake CONTENT_FOLDER OUTPUT_FOLDER");
    return 2;
}

var report = Bakery.Bake(content, output);

// This is the form that build tools and editors recognise as an error in a file.
foreach (var fault in report.Faults)
    Console.Error.WriteLine($"{fault.Source}: error BAKE: {fault.Message}");

Console.WriteLine($"Baked {report.Baked}, kept {report.Kept}, removed {report.Removed}.");
return report.Faults.Count == 0 ? 0 : 1;
