/*
 * Times how long a large content description takes to read and one of its scenes to build.
 * Description writes the XML as text, Run puts it into a temporary folder, opens it repeatedly
 * through ContentScenes and then builds scene 0 repeatedly with Check. The folder is deleted at
 * the end, even if a step throws.
 */
using System.Text;
using Pavu.Importer;
using Pavu.Importer.Loading;

namespace Pavu.Bench.Importer;

/// <summary>Reading a large content description, and building one of its scenes while the fade hides the change.</summary>
sealed class ContentBenchmark : IBenchmark
{
    const int Scenes = 40;
    const int Objects = 40;

    // The description is read once, while the intro plays, and may take a few frames there.
    const double ReadingBudget = Report.Frame * 6;

    public void Run(Report report)
    {
        using var host = new BenchHost();
        ContentSystem.Install();
        var folder = Directory.CreateTempSubdirectory("pavu-bench-content-").FullName;
        try
        {
            var description = Description();
            File.WriteAllText(Path.Combine(folder, ContentScenes.DescriptionFile), description);

            ContentScenes? scenes = null;
            // The scenes from the last of the 20 readings stay in the variable for the building
            // test below.
            var reading = Timing.Of(() => scenes = ContentScenes.Open(folder, 1), 20);
            report.Row(
                $"reading a description of {Scenes} scenes ({description.Length / 1024} KB)",
                reading.Median,
                "ms",
                ReadingBudget
            );

            // Check returns the faults that it finds, and an empty list means that the scene
            // builds. With a fault the timing would mean nothing, so the run reports it and stops;
            // the folder is still deleted.
            if (scenes!.Check(0) is [var fault, ..])
            {
                report.Unmeasured($"the scene does not build: {fault}");
                return;
            }
            var building = Timing.Of(() => scenes.Check(0), 50);
            report.Row(
                $"building a scene of {Objects} animated play objects dormant",
                building.Median,
                "ms",
                Report.Frame
            );
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Builds scenes that are alike in shape and differ only in ids, titles, places and pictures,
    /// so the size depends on the two constants alone.
    /// </summary>
    static string Description()
    {
        var text = new StringBuilder("<app_data><templates>");
        for (var scene = 0; scene < Scenes; scene++)
        {
            // Ids count from 1 and the last scene leads back to the first: scene 0 has id 1 and
            // goes on to 2, scene 39 has id 40 and goes on to 1.
            text.Append(
                $"""<template_data><scene_id>{scene + 1}</scene_id><title>Scene {scene}</title><next_scene_id>{(scene + 1) % Scenes + 1}</next_scene_id>"""
            );
            text.Append(
                """<settings><entry keyword="template"><param name="id" value="1"/></entry><entry keyword="timer"><item name="value" value="3"/></entry></settings><objects>"""
            );
            for (var item = 0; item < Objects; item++)
            {
                // The pictures go round ids 1 to 5, which the resources at the end must include:
                // item 7 gets 3.
                text.Append(
                    $"""<object name="gameplay_obj" title="thing {item}" x="{item * 20}" y="{item * 10}"><subtype>3</subtype><img_id>{item % 5 + 1}</img_id>"""
                );
                text.Append(
                    """<settings><entry keyword="appear_ani"><param name="preset" value="bounce_in"/></entry><entry keyword="idle_ani"><param name="keyword" value="idle_swing"/></entry><entry keyword="tap_sound"><param name="sound_res" value="9"/><param name="volume" value="0.5"/></entry></settings><CircleCollider Radius="0.5"/></object>"""
                );
            }
            text.Append("</objects></template_data>");
        }
        text.Append("</templates><resources>");
        // Must reach 9, the id that every object's tap sound refers to.
        for (var resource = 1; resource <= 9; resource++)
            text.Append($"""<resource id="{resource}" title="thing {resource}">thing{resource}.png</resource>""");
        return text.Append("</resources></app_data>").ToString();
    }
}
