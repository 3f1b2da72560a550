/*
 * Validates a deserialized descriptor and answers with text rather than an exception: null means
 * it passed, and Parse turns any other result into an InvalidDataException. Check runs in stages
 * that rely on each other: component names first, then the contents of each component through
 * CheckComponent and CheckChild, and last a depth-first search for components that contain
 * themselves. Each stage returns at its first problem, and the callers prefix it with the
 * component or child concerned. The later stages use what the earlier ones established, such as
 * non-null entries and unique names, so their order matters.
 */
using System.Globalization;

namespace Engine.Weft;

// The rules a descriptor keeps; the first one broken is reported, naming the component and child.
public sealed partial class WeftDescriptor
{
    /// <summary>The first rule the descriptor breaks, or null when it keeps them all.</summary>
    public string? Check()
    {
        if (Components is null || Components.Count == 0)
        {
            return "it has no components";
        }

        // This pass finishes before any component's contents are checked, because CheckChild looks
        // up other components with Find, which reads the name of each entry it passes and would
        // fail on a null one. Names compare ordinally, so "Row" and "row" are two components.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var component in Components)
        {
            if (component is null || !IsName(component.Name) || !names.Add(component.Name))
            {
                return $"a component needs a name of its own (letters, digits, \"_\" or \"-\"), not \"{component?.Name}\"";
            }
        }

        foreach (var component in Components)
        {
            if (CheckComponent(component) is { } problem)
            {
                return $"component \"{component.Name}\": {problem}";
            }
        }

        // Runs last because Visit reads each child's type without a null check, which
        // CheckComponent has made sure of by now.
        return FindCycle();
    }

    /// <summary>Whether the text can name a package, a component or a texture: letters, digits, "_" and "-".</summary>
    public static bool IsName(string? text) =>
        !string.IsNullOrEmpty(text) && text.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static bool IsColor(string? text)
    {
        // Colours are optional, so an absent one passes.
        if (text is null)
        {
            return true;
        }

        // The "#" may be left out: "#202830" and "202830" both leave six characters. Eight hex
        // digits at most fill a uint exactly, so the parse cannot overflow.
        var hex = text.StartsWith('#') ? text[1..] : text;
        return hex.Length is 6 or 8 && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _);
    }

    private string? CheckComponent(WeftComponentData component)
    {
        // Written as a negated >= so that NaN, which fails every comparison, is refused too;
        // testing for < 0 would let it through. Zero is allowed.
        if (!(component.Width >= 0 && component.Height >= 0) || !IsColor(component.Color))
        {
            return "its size must not be negative and its colour must be \"#RRGGBB\" or \"#RRGGBBAA\"";
        }

        // Filled completely before the children are checked, since CheckChild resolves their
        // controller and page names against it. TryAdd also catches a repeated name.
        var controllers = new Dictionary<string, WeftControllerData>(StringComparer.Ordinal);
        foreach (var controller in component.Controllers ?? [])
        {
            if (controller is null || !IsName(controller.Name) || !controllers.TryAdd(controller.Name, controller))
            {
                return $"a controller needs a name of its own, not \"{controller?.Name}\"";
            }

            // Duplicates show up as a smaller distinct count: "home", "shop", "home" gives 2
            // against 3.
            if (controller.Pages is not { Count: > 0 } pages || pages.Distinct(StringComparer.Ordinal).Count() != pages.Count || pages.Any(static p => !IsName(p)))
            {
                return $"controller \"{controller.Name}\" needs pages with names of their own";
            }

            // The index is zero-based, so two pages allow 0 and 1. WeftController clamps its
            // starting index, so a bad one would otherwise select a different page without an
            // error.
            if (controller.Selected < 0 || controller.Selected >= pages.Count)
            {
                return $"controller \"{controller.Name}\" selects page {controller.Selected}, which it does not have";
            }
        }

        // Names need to be unique only within this component. The set is kept for the transitions
        // below, whose tweens must target one of these direct children.
        var children = new HashSet<string>(StringComparer.Ordinal);
        foreach (var child in component.Children ?? [])
        {
            if (child is null || !IsName(child.Name) || !children.Add(child.Name))
            {
                return $"a child needs a name of its own, not \"{child?.Name}\"";
            }

            if (CheckChild(child, controllers) is { } problem)
            {
                return $"child \"{child.Name}\": {problem}";
            }
        }

        var transitions = new HashSet<string>(StringComparer.Ordinal);
        foreach (var transition in component.Transitions ?? [])
        {
            if (transition is null || !IsName(transition.Name) || !transitions.Add(transition.Name))
            {
                return $"a transition needs a name of its own, not \"{transition?.Name}\"";
            }

            foreach (var tween in transition.Items ?? [])
            {
                if (tween is null || !children.Contains(tween.Target))
                {
                    return $"transition \"{transition.Name}\" moves \"{tween?.Target}\", which is not a child of the component";
                }

                // Both ends must be given as exactly two numbers; a zero time or duration passes.
                if (!(tween.Time >= 0 && tween.Duration >= 0) || tween.From is not { Length: 2 } || tween.To is not { Length: 2 })
                {
                    return $"transition \"{transition.Name}\" moves \"{tween.Target}\" with a negative time or duration, or without an (x, y) to move from and to";
                }
            }
        }

        return null;
    }

    private string? CheckChild(WeftNodeData child, Dictionary<string, WeftControllerData> controllers)
    {
        // Enum.IsDefined is needed because a number without a matching kind can still be held by
        // the enum. The position may be negative but must be finite.
        if (!Enum.IsDefined(child.Type) || !(child.Width >= 0 && child.Height >= 0) || !float.IsFinite(child.X) || !float.IsFinite(child.Y))
        {
            return "it needs a known type, a place and a size that is not negative";
        }

        if (!IsColor(child.Color) || !IsColor(child.TextColor))
        {
            return "a colour must be \"#RRGGBB\" or \"#RRGGBBAA\"";
        }

        if (child.Texture is not null && !IsName(child.Texture))
        {
            return $"the texture \"{child.Texture}\" is not the name of a PNG file of the package (letters, digits, \"_\" or \"-\")";
        }

        if (child.FontSize <= 0 || child.Gap < 0 || child.Count < 0)
        {
            return "its font size must be positive and its gap and count must not be negative";
        }

        // Controller and page go together: giving just one fails, because the missing half is
        // looked up as a blank name, which IsName keeps out of controllers and pages.
        if (child.Controller is not null || child.Page is not null)
        {
            if (!controllers.TryGetValue(child.Controller ?? string.Empty, out var controller) || !controller.Pages.Contains(child.Page ?? string.Empty, StringComparer.Ordinal))
            {
                return $"it selects page \"{child.Page}\" of controller \"{child.Controller}\", which the component does not have";
            }
        }

        // At least one page is required, and a single unknown page refuses the whole entry.
        if (child.ShowOn is { } showOn)
        {
            if (!controllers.TryGetValue(showOn.Controller ?? string.Empty, out var controller) || showOn.Pages is not { Count: > 0 } || showOn.Pages.Any(p => !controller.Pages.Contains(p, StringComparer.Ordinal)))
            {
                return $"it shows on pages of controller \"{showOn.Controller}\" that the component does not have";
            }
        }

        // Only lists and component copies refer to another component, so Item and Src are ignored
        // for other kinds.
        return child.Type switch
        {
            WeftNodeKind.List when Find(child.Item ?? string.Empty) is null => $"its items are made from \"{child.Item}\", which is not a component of the package",
            WeftNodeKind.Component when Find(child.Src ?? string.Empty) is null => $"it copies \"{child.Src}\", which is not a component of the package",
            _ => null,
        };
    }

    /// <summary>A component that contains itself, through copies or list items, cannot be made.</summary>
    private string? FindCycle()
    {
        // Shared by all the searches below: done holds components already proved free of cycles,
        // path the chain from the starting component to the current one. Every component is tried
        // as a start because none is marked as the root.
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var component in Components)
        {
            if (Visit(component.Name, done, path) is { } cycle)
            {
                return $"components contain themselves: {cycle}";
            }
        }

        return null;
    }

    private string? Visit(string name, HashSet<string> done, List<string> path)
    {
        // Meeting a name already on the path closes a loop. If A lists B and B copies A, the path
        // is A, B when A comes up again, giving "A > B > A".
        if (path.Contains(name, StringComparer.Ordinal))
        {
            return string.Join(" > ", path.Append(name));
        }

        // A component used in several places is walked once, which keeps the search from repeating
        // shared subtrees.
        if (done.Contains(name))
        {
            return null;
        }

        path.Add(name);
        foreach (var child in Find(name)?.Children ?? [])
        {
            var used = child.Type switch
            {
                WeftNodeKind.List => child.Item,
                WeftNodeKind.Component => child.Src,
                _ => null,
            };
            // Returning here leaves path as it is, which does no harm since FindCycle stops at the
            // first cycle.
            if (used is not null && Visit(used, done, path) is { } cycle)
            {
                return cycle;
            }
        }

        // Taken off so that siblings may use the same component: without this, a Main with two Row
        // children would be reported as "Main > Row > Row".
        path.RemoveAt(path.Count - 1);
        done.Add(name);
        return null;
    }
}
