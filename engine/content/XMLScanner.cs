/*
 * Builds XMLNode children under a given root in one pass over the characters. Read strips blank
 * runs, declarations and comments, then feeds each remaining character to Take, whose reaction
 * depends on the state. A token runs from mark up to the character that ends it, so mark has to be
 * set on entering a state that collects text. Opening a tag moves current down to a new node, and
 * Close moves it back to the parent.
 */
using System.Text.RegularExpressions;

namespace Pavu.Engine.Content;

/// <summary>The narrow XML reader behind <see cref="XMLNode"/>: elements, double-quoted attributes and leaf text.</summary>
/// <remarks>It validates nothing: a closing tag closes the innermost element whatever its name.</remarks>
sealed partial class XMLScanner(string text, XMLNode start)
{
    /// <summary>
    /// Marks where climbing stops, since the starting node may itself have a parent.
    /// </summary>
    readonly XMLNode root = start;
    XMLNode current = start;
    State state;
    int mark;
    string attribute = "";

    enum State
    {
        /// <summary>
        /// Stays first, as the default value in which a new scanner begins.
        /// </summary>
        BetweenTags,
        TagName,
        ElementText,
        InsideTag,
        AttributeName,
        BeforeValue,
        AttributeValue,
    }

    public static void Read(string source, XMLNode root)
    {
        var cleaned = Comments().Replace(Declarations().Replace(BlankRuns().Replace(source, "><"), ""), "");
        var scanner = new XMLScanner(cleaned, root);
        for (var position = 0; position < cleaned.Length; position++)
            scanner.Take(cleaned[position], position);
    }

    void Take(char character, int position)
    {
        switch (state)
        {
            case State.BetweenTags when character == '<':
                Enter(State.TagName, position + 1);
                break;
            case State.TagName when character is '/' or '>' || char.IsWhiteSpace(character):
                if (text[mark] == '/')
                {
                    // For "</a>" this runs at the slash itself; BetweenTags then skips the "a>".
                    Close(position);
                    break;
                }
                var element = new XMLNode { name = text[mark..position], parent = current };
                // Attached before its attributes are read, so a later exception leaves it under
                // the root.
                current.children.Add(element);
                current = element;
                state = State.InsideTag;
                // The character that ended the name is taken again: in "<a>" it starts the text,
                // in "<a/>" it closes the element.
                Take(character, position);
                break;
            case State.ElementText when character == '<':
                // "<a></a>" gives an empty value, while "<a/>" never gets here and keeps null.
                current.value = text[mark..position];
                Enter(State.TagName, position + 1);
                break;
            case State.InsideTag when character == '/':
                Close(position);
                break;
            case State.InsideTag when character == '>':
                Enter(State.ElementText, position + 1);
                break;
            case State.InsideTag when !char.IsWhiteSpace(character):
                Enter(State.AttributeName, position);
                break;
            case State.AttributeName when character == '=' || char.IsWhiteSpace(character):
                attribute = text[mark..position];
                state = State.BeforeValue;
                break;
            case State.BeforeValue when character == '"':
                Enter(State.AttributeValue, position + 1);
                break;
            case State.AttributeValue when character == '"':
                if (!current.parameters.TryAdd(attribute, text[mark..position]))
                    throw new InvalidDataException($"<{current.name}> has the attribute \"{attribute}\" twice.");
                state = State.InsideTag;
                break;
        }
    }

    void Enter(State next, int from) => (state, mark) = (next, from);

    void Close(int position)
    {
        if (current == root || current.parent is not { } parent)
        {
            // Both ends are clamped, because a slice outside the text would throw a different
            // exception.
            var near = text[Math.Max(0, position - 40)..Math.Min(text.Length, position + 20)];
            throw new InvalidDataException($"There are more closing tags than opening ones, near: {near}");
        }
        (current, state) = (parent, State.BetweenTags);
    }

    [GeneratedRegex(@">\s+<")]
    private static partial Regex BlankRuns();

    [GeneratedRegex(@"<\?[^<>]+\?>")]
    private static partial Regex Declarations();

    /// <summary>
    /// The class also matches line breaks, so a comment may span lines.
    /// </summary>
    [GeneratedRegex("<!--[^>]+>")]
    private static partial Regex Comments();
}
