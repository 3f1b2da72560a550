using System.Numerics;
using Engine;
using Vesper;

namespace Playcode;

// The catcher and the falling items: pooled copies of the item template, spawned at the level's
// interval, moved at the level's speed, and given back to the pool on a catch or a miss.
public sealed partial class CatchGame
{
    private readonly Dictionary<string, Sprite> _itemSprites = new(StringComparer.Ordinal);
    private readonly List<FallingItem> _items = [];
    private Random _random = new(0);
    private float _spawnTimer;
    private Vector2 _lastMouse;

    /// <summary>The items falling now, oldest first.</summary>
    public IReadOnlyList<FallingItem> Items => _items;

    private void MoveCatcher(float dt)
    {
        var position = _catcher!.Transform.Position;
        var direction = (Held(KeyCode.Right, KeyCode.D) ? 1 : 0) - (Held(KeyCode.Left, KeyCode.A) ? 1 : 0);
        position.X += direction * _settings!.CatcherSpeed * dt;

        // The mouse takes over whenever it moves.
        var mouse = Input.MousePosition;
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            position.X = _camera!.ScreenToWorld(mouse).X;
        }

        var centre = _camera!.Transform.Position.X;
        var room = MathF.Max(0f, HalfViewWidth - HalfSize(_catcher.Sprite!, _catcher).X);
        position.X = Math.Clamp(position.X, centre - room, centre + room);
        _catcher.Transform.Position = position;
    }

    private static bool Held(KeyCode key, KeyCode other) => Input.GetKey(key) || Input.GetKey(other);

    private void SpawnItems(float dt)
    {
        _spawnTimer -= dt;
        if (_spawnTimer > 0)
        {
            return;
        }

        var level = Level!;
        _spawnTimer += level.SpawnInterval;
        var kind = _settings!.FindItem(level.Pick(_random.Next(level.TotalWeight)))!;
        var obj = _itemPool!.SpawnObject();
        obj.Name = kind.Name;
        var renderer = obj.GetComponent<SpriteRenderer>()!;
        renderer.Sprite = _itemSprites[kind.Name];
        var item = obj.GetComponent<FallingItem>()!;
        item.Kind = kind;
        item.FallSpeed = level.FallSpeed * kind.Speed;
        var half = HalfSize(renderer.Sprite, renderer);
        var view = _camera!.Transform.Position;
        var room = MathF.Max(0f, HalfViewWidth - half.X);
        var x = view.X + ((float)((_random.NextDouble() * 2) - 1) * room);
        obj.Transform.Position = new Vector3(x, view.Y + _camera.OrthographicSize + half.Y, 0);
        _items.Add(item);
    }

    private void MoveItems(float dt)
    {
        var catcher = _catcher!.Transform.Position;
        var catcherHalf = HalfSize(_catcher.Sprite!, _catcher);
        var bottom = _camera!.Transform.Position.Y - _camera.OrthographicSize;
        for (var i = 0; i < _items.Count && Phase == GamePhase.Playing; i++)
        {
            var item = _items[i];
            var renderer = item.GetComponent<SpriteRenderer>()!;
            var half = HalfSize(renderer.Sprite!, renderer);
            var p = item.Transform.Position;
            p.Y -= item.FallSpeed * dt;
            item.Transform.Position = p;

            var caught = p.Y - half.Y <= catcher.Y + catcherHalf.Y
                && p.Y >= catcher.Y - catcherHalf.Y
                && MathF.Abs(p.X - catcher.X) <= catcherHalf.X + (half.X / 2);
            if (!caught && p.Y + half.Y >= bottom)
            {
                continue;
            }

            // Given back before the event, so a listener that ends the round finds it gone.
            _items.RemoveAt(i--);
            _itemPool!.DespawnObject(item.SceneObject);
            EventManager.Instance.DispatchEvent(caught ? GameEvents.ItemCaught : GameEvents.ItemMissed, this, new ItemEventArgs(item.Kind!.Name, item.Kind.Points));
        }
    }

    /// <summary>Gives every falling item back to the pool.</summary>
    private void ClearItems()
    {
        _itemPool?.DespawnAllObject();
        _items.Clear();
    }

    private float HalfViewWidth => _camera!.OrthographicSize * Screen.Width / Math.Max(1, Screen.Height);

    /// <summary>Half the drawn size of a sprite in world units.</summary>
    private static Vector2 HalfSize(Sprite sprite, SpriteRenderer renderer)
    {
        var scale = renderer.Transform.LossyScale;
        return new Vector2(sprite.Width * MathF.Abs(scale.X), sprite.Height * MathF.Abs(scale.Y)) / (2f * sprite.PixelsPerUnit);
    }
}
