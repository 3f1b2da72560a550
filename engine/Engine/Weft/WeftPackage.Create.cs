/*
 * Builds object trees from the package's parsed descriptor. CreateObject checks the package and
 * the name, then one Create overload builds a component and calls the other for each child node. A
 * node that places another component leads back to the first overload, so nesting is followed by
 * recursion. Textures are fetched on the way through GetTexture, and the objects made carry this
 * package.
 */
namespace Engine.Weft;

// Making objects from the descriptor's components.
public sealed partial class WeftPackage
{
    /// <summary>A new component of that name with its children, controllers and transitions; null (logged) when the package has none or has been removed.</summary>
    public WeftComponent? CreateObject(string componentName)
    {
        if (IsRemoved)
        {
            Log.Error($"the package \"{Name}\" has been removed, so it makes no \"{componentName}\"");
            return null;
        }

        if (Descriptor.Find(componentName) is not { } data)
        {
            Log.Error($"the package \"{Name}\" has no component \"{componentName}\"");
            return null;
        }

        return Create(data, componentName);
    }

    /// <summary>
    /// Null stays null, so each caller picks its own fallback: white for images and buttons, black
    /// for text, no colour for graphs and component backgrounds.
    /// </summary>
    private static Color? ColorOf(string? hex) => hex is null ? null : Color.FromHex(hex);

    private WeftComponent Create(WeftComponentData data, string name)
    {
        var component = new WeftComponent(name, this);
        component.SetSize(data.Width, data.Height);
        component.BackgroundColor = ColorOf(data.Color);
        // Controllers must exist before the children: a button looks its controller up while it is
        // being made, and ShowOn needs one right after.
        foreach (var controller in data.Controllers)
        {
            component.AddController(new WeftController(controller.Name, controller.Pages, controller.Selected));
        }

        foreach (var node in data.Children)
        {
            var child = Create(node, component);
            component.AddChild(child);
            if (node.ShowOn is { } showOn)
            {
                component.GetController(showOn.Controller)!.ShowOn(child, showOn.Pages);
            }
        }

        foreach (var transition in data.Transitions)
        {
            component.AddTransition(new WeftTransition(component, transition));
        }

        return component;
    }

    private WeftObject Create(WeftNodeData node, WeftComponent owner)
    {
        // The default arm serves Component nodes: Src must name a component of this descriptor,
        // and the copy is named after the node, not after Src.
        WeftObject child = node.Type switch
        {
            WeftNodeKind.Image => new WeftImage(node.Name, this)
            {
                Texture = node.Texture is null ? null : GetTexture(node.Texture),
                Color = ColorOf(node.Color) ?? Color.White,
            },
            WeftNodeKind.Text => new WeftText(node.Name, this)
            {
                Text = node.Text ?? string.Empty,
                FontSize = node.FontSize,
                Color = ColorOf(node.Color) ?? Color.Black,
                Align = node.Align,
            },
            WeftNodeKind.Button => Button(node, owner),
            WeftNodeKind.List => new WeftList(node.Name, this, node.Item!) { Gap = node.Gap },
            WeftNodeKind.Graph => new WeftGraph(node.Name, this) { Color = ColorOf(node.Color) },
            _ => Create(Descriptor.Find(node.Src!)!, node.Name),
        };

        child.SetPosition(node.X, node.Y);
        // A placed component with no size in its node keeps its own; one positive side sets both,
        // so a node of 200 by 0 turns a 300 by 100 component into 200 by 0.
        if (node.Type != WeftNodeKind.Component || node.Width > 0 || node.Height > 0)
        {
            child.SetSize(node.Width, node.Height);
        }

        if (child is WeftList list)
        {
            list.NumItems = node.Count;
        }

        return child;
    }

    private WeftButton Button(WeftNodeData node, WeftComponent owner)
    {
        var button = new WeftButton(node.Name, this)
        {
            Title = node.Text ?? string.Empty,
            FontSize = node.FontSize,
            TitleColor = ColorOf(node.TextColor) ?? Color.White,
            Texture = node.Texture is null ? null : GetTexture(node.Texture),
            Color = ColorOf(node.Color) ?? Color.White,
        };
        if (node.Controller is { } name && node.Page is { } page)
        {
            var controller = owner.GetController(name)!;
            // The handler captures the controller of this owner instance, so a click changes the
            // page in that copy alone.
            button.OnClick += () => controller.SelectedPage = page;
        }

        return button;
    }
}
