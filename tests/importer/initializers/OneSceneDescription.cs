using Pavu.Importer;
using Pavu.Importer.Loading;
using Pavu.Tests.Importer.Loading;

namespace Pavu.Tests.Importer.Initializers;

/// <summary>Tests of what a template takes from content: each writes a description of one scene and builds it dormant.</summary>
public abstract class OneSceneDescription : IDisposable
{
    readonly TestHost host = new();
    readonly TempFolder folder = new();

    protected OneSceneDescription()
    {
        ContentSystem.Install();
        ContentGame.WriteMedia(folder);
    }

    public void Dispose()
    {
        folder.Dispose();
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static T Find<T>(Scene scene)
        where T : class => scene.Objects().Select(found => found.Get<T>()).OfType<T>().First();

    /// <summary>A dormant scene of one template, built as the loader builds it; no template gives a scene without settings, which names no template.</summary>
    /// <param name="more">Further children of the scene's element.</param>
    protected Scene Build(string? template, string? settings, string objects, string camera = "", string more = "")
    {
        var entries = template is null
            ? ""
            : $"""<settings><entry keyword="template"><param name="id" value="{template}"/></entry>{settings}</settings>""";
        File.WriteAllText(
            folder["app_data.xml"],
            $"""
            <app_data><templates><template_data><scene_id>1</scene_id><title>S</title>{entries}
              <camera>{camera}</camera><objects>{objects}</objects>{more}
            </template_data></templates>
            <resources><resource id="5">cat.png</resource><resource id="6">pop.wav</resource></resources></app_data>
            """
        );
        var scenes = ContentScenes.Open(folder.Path, 91);
        var scene = new Scene(scenes.Names[0], 0);
        scene.Build(() => scenes.Build(scene));
        return scene;
    }
}
