namespace Pavu.Tests.Importer.Loading;

/// <summary>A content folder written by hand in the description's own format, with built-in media only.</summary>
public sealed class HandWrittenContent : IDisposable
{
    public HandWrittenContent(params string[] scenes)
        : this(scenes, common: "") { }

    /// <param name="common">Object elements that every scene gets.</param>
    public HandWrittenContent(string[] scenes, string common)
    {
        File.WriteAllText(
            Folder["app_data.xml"],
            $"<app_data><templates>{string.Concat(scenes)}</templates><common>{common}</common><resources/></app_data>"
        );
    }

    public TempFolder Folder { get; } = new();

    /// <summary>The colour of a story's background, by its id.</summary>
    public static Texel ColourOf(int id) => new((byte)(40 * id), 200, (byte)(250 - 40 * id));

    /// <summary>A story that fills the screen with its colour and goes on once its next button is tapped.</summary>
    /// <param name="template">The template entry, or null for none.</param>
    /// <param name="objects">Further object elements.</param>
    public static string Story(int id, int? next, string? template = "22", string objects = "")
    {
        var colour = ColourOf(id);
        var entry = template is null
            ? ""
            : $"""<entry keyword="template"><param name="id" value="{template}"/></entry>""";
        return $"""
            <template_data>
              <scene_id>{id}</scene_id>
              <title>Story {id}</title>
              {(next is { } to ? $"<next_scene_id>{to}</next_scene_id>" : "")}
              <settings>
                {entry}
                <entry keyword="timer"><item name="value" value="0.5"/></entry>
                <entry keyword="next_button"><item name="value" value="1"/></entry>
              </settings>
              <objects>
                <object name="bg" plain="1" size="4000,1000" color="#{colour.R:X2}{colour.G:X2}{colour.B:X2}">
                  <img_id>@ui/white</img_id>
                </object>
                <object name="btn_next" x="512" y="560" scale="1.5"><img_id>@buttons/next</img_id><CircleCollider/></object>
                {objects}
              </objects>
            </template_data>
            """;
    }

    public void Dispose() => Folder.Dispose();
}
