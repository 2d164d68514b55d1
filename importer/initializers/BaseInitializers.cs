namespace Pavu.Importer.Initializers;

// The templates whose scenes need nothing but their music from the description, and the one that serves every
// template without an initializer of its own.

/// <summary>Gives a scene its music and nothing else.</summary>
public sealed class SceneInitializer : TemplateInitializerBase;

public sealed class Template0Initializer : TemplateInitializerBase;

public sealed class Template1Initializer : TemplateInitializerBase;

public sealed class Template2Initializer : TemplateInitializerBase;

public sealed class Template4Initializer : TemplateInitializerBase;

public sealed class Template24Initializer : TemplateInitializerBase;

public sealed class Template28Initializer : TemplateInitializerBase;

public sealed class Template29Initializer : TemplateInitializerBase;

public sealed class Template30Initializer : TemplateInitializerBase;

public sealed class Template31Initializer : TemplateInitializerBase;

public sealed class Template33Initializer : TemplateInitializerBase;

public sealed class Template35Initializer : TemplateInitializerBase;

public sealed class Template36Initializer : TemplateInitializerBase;

public sealed class Template39Initializer : TemplateInitializerBase;

public sealed class Template53Initializer : TemplateInitializerBase;

public sealed class Template54Initializer : TemplateInitializerBase;

public sealed class Template56Initializer : TemplateInitializerBase;

public sealed class Template57Initializer : TemplateInitializerBase;

public sealed class Template58Initializer : TemplateInitializerBase;

/// <summary>Leaves a map scene exactly as its objects made it.</summary>
public sealed class Template25Initializer : TemplateInitializerBase
{
    public Engine.Templates.Template25? template25;

    public override void Init(XMLNode xml, List<SceneObject> base_objects) { }
}

/// <summary>Kept for the names that content tools know; it configures nothing.</summary>
public sealed class PlayObjInitializer;
