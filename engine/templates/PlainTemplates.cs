namespace Pavu.Engine.Templates;

// Scene kinds that run on the base state machine alone; their scenes differ only in what content puts in them.

/// <summary>A scene that runs on the base state machine alone.</summary>
public sealed class Template1 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template2 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template4 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template24 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template28 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template29 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template30 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template31 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template33 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template35 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template36 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template56 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template57 : Template;

/// <inheritdoc cref="Template1"/>
public sealed class Template58 : Template;
