using System.Numerics;
using Engine.UI;

namespace Engine.Sinew;

/// <summary>
/// A skeleton that plays on the canvas: each frame its <see cref="AnimationState"/> advances by the scaled
/// frame time and poses the <see cref="Skeleton"/>, whose slots draw in order, each sprite turned
/// and scaled with its bone. The skeleton's origin is the centre of the rectangle its object is
/// drawn in, moved by the object's local position (in canvas units). It takes no pointer presses
/// unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class SinewAnimation : Graphic
{
    [Serialized]
    private SinewData? _data;

    /// <summary>The clip started on track 0 when the component is created; none when empty.</summary>
    [Serialized]
    private string _animation = string.Empty;

    [Serialized]
    private bool _loop = true;

    public SinewAnimation()
    {
        RaycastTarget = false;
    }

    /// <summary>The skeleton played; setting it poses a new skeleton with an empty state.</summary>
    public SinewData? Data
    {
        get => _data;
        set
        {
            _data = value;
            Build();
        }
    }

    /// <summary>The posed skeleton; null without data or when the data is not a valid skeleton (logged).</summary>
    public SinewSkeleton? Skeleton { get; private set; }

    /// <summary>The tracks playing on <see cref="Skeleton"/>; null when there is no skeleton.</summary>
    public SinewState? AnimationState { get; private set; }

    protected internal override void OnCreate()
    {
        Build();
        if (AnimationState is not null && _animation.Length > 0)
        {
            AnimationState.SetAnimation(0, _animation, _loop);
            AnimationState.Apply(Skeleton!);
        }
    }

    protected internal override void OnUpdate()
    {
        if (AnimationState is null)
        {
            return;
        }

        AnimationState.Update(Time.DeltaTime);
        AnimationState.Apply(Skeleton!);
    }

    protected internal override void AddDrawCommands(Rect screen, float scale, List<UIDrawCommand> into)
    {
        if (Skeleton is not { } skeleton)
        {
            return;
        }

        var local = Transform.LocalPosition;
        var origin = screen.Center + (new Vector2(local.X, -local.Y) * scale);
        foreach (var slot in skeleton.Data.slots)
        {
            var bone = skeleton.FindBone(slot.bone)!;
            var sprite = slot.sprite is { IsAlive: true } s ? s : null;
            var size = slot.size != Vector2.Zero ? slot.size : sprite is null ? Vector2.Zero : new Vector2(sprite.Width, sprite.Height);
            var color = slot.color * Color;
            if (size.X <= 0 || size.Y <= 0 || color.a <= 0f)
            {
                continue;
            }

            // The picture's unit square placed in the bone's space, then in the skeleton's.
            var place = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(slot.rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(slot.offset) * bone.World;
            var width = new Vector2(place.M11, place.M12).Length() * scale;
            var height = new Vector2(place.M21, place.M22).Length() * scale;
            var centre = origin + (new Vector2(place.M31, -place.M32) * scale);
            var degrees = MathF.Atan2(place.M12, place.M11) * (180f / MathF.PI);
            var rect = new Rect(centre.X - (width / 2f), centre.Y - (height / 2f), width, height);
            into.Add(new UIDrawCommand(this, UIDrawKind.Image, rect, color, sprite?.Texture, sprite is null ? default : CanvasDrawList.SourceOf(sprite), null, 0, TextAlignment.UpperLeft, -degrees));
        }
    }

    private void Build()
    {
        Skeleton = null;
        AnimationState = null;
        if (_data is null)
        {
            return;
        }

        try
        {
            Skeleton = new SinewSkeleton(_data);
            AnimationState = new SinewState(_data);
        }
        catch (ArgumentException e)
        {
            Log.Error($"the skeleton of \"{SceneObject.Name}\" cannot be posed: {e.Message}", SceneObject);
        }
    }
}
