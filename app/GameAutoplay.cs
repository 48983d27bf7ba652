using System.Numerics;
using Engine;
using Engine.Desktop;
using Game;

namespace TowerBounce;

/// <summary>Plays the game by itself: the game's own scripted player decides when to hold the pointer.</summary>
public sealed class GameAutoplay
{
    private readonly AutoPlayer _player = new();
    private readonly AutoPointer _pointer = new();
    private GameManager? _game;

    public void Frame(int width, int height)
    {
        if (_game == null || _game.IsDestroyed) _game = SceneObject.FindObjectOfType<GameManager>();
        var hold = _game != null && _player.ShouldHold(_game);
        _pointer.Drive(hold, new Vector2(width * 0.5f, height * 0.73f));
    }
}
