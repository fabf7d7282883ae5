using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Input;

/// <summary>
/// Turns the mouse, frame by frame, into taps and scrolling. A tap counts on release over the same
/// tap target where the press began. A press and release that land in one frame (touchpads and
/// synthetic clicks do this) are one tap, even when the press itself was never reported. Dragging
/// inside a vertical scroll view scrolls it instead of tapping; the wheel scrolls the view under it.
/// </summary>
public sealed class TapTracker
{
    /// <summary>How far, in scene pixels, a press may wander over a scroll view and still be a tap.</summary>
    public const float DragThresholdPixels = 8f;

    /// <summary>Scene pixels scrolled by one wheel step.</summary>
    public const float WheelStepPixels = 60f;

    private Scene? _pressScene;
    private SceneObject? _pressTarget;
    private ScrollView? _dragView;
    private Vector2 _pressPoint;
    private Vector2 _lastPoint;
    private bool _pressing;
    private bool _dragging;

    /// <summary>The object a press is being held on (not dragging), or null.</summary>
    public SceneObject? Held => _pressing && !_dragging ? _pressTarget : null;

    /// <summary>Feeds one frame of pointer state; returns the scene point to deliver a tap at, or null.</summary>
    public Vector2? Update(Scene scene, PointerSample sample)
    {
        if (sample.WheelSteps != 0f)
        {
            ScrollTargets.VerticalAt(scene, sample.Point)?.ScrollBy(-sample.WheelSteps * WheelStepPixels);
        }

        if (_pressing && _pressScene != scene)
        {
            // The press belonged to a scene that has since been replaced: its release taps nothing.
            _pressScene = scene;
            _pressTarget = null;
            _dragView = null;
        }

        Vector2? tap = null;
        if (sample.Pressed && sample.Released)
        {
            if (_pressing && sample.Down)
            {
                // Release of the old press, then a new press, both inside this frame.
                tap = Release(scene, sample.Point);
                Press(scene, sample.Point);
            }
            else
            {
                Press(scene, sample.Point);
                tap = Release(scene, sample.Point);
            }
        }
        else if (sample.Pressed)
        {
            Press(scene, sample.Point);
        }
        else if (sample.Released)
        {
            if (!_pressing)
            {
                // Both edges came between two frames and only the release was reported.
                Press(scene, sample.Point);
            }

            tap = Release(scene, sample.Point);
        }
        else if (_pressing && sample.Down)
        {
            Drag(sample.Point);
        }

        return tap;
    }

    private void Press(Scene scene, Vector2 point)
    {
        _pressing = true;
        _dragging = false;
        _pressScene = scene;
        _pressPoint = point;
        _lastPoint = point;
        _pressTarget = HitTesting.TopmostAt(scene, point);
        _dragView = ScrollTargets.VerticalAt(scene, point);
    }

    private void Drag(Vector2 point)
    {
        if (_dragView is null)
        {
            return;
        }

        if (!_dragging && Vector2.Distance(point, _pressPoint) > DragThresholdPixels)
        {
            _dragging = true;
        }

        if (_dragging)
        {
            // Content follows the pointer: moving up (y up) shows what lies further down.
            _dragView.ScrollBy(point.Y - _lastPoint.Y);
            _lastPoint = point;
        }
    }

    private Vector2? Release(Scene scene, Vector2 point)
    {
        if (_pressing && _dragView is not null)
        {
            Drag(point);
        }

        var wasTap = _pressing && !_dragging && _pressTarget is not null && HitTesting.TopmostAt(scene, point) == _pressTarget;
        _pressing = false;
        _dragging = false;
        _pressTarget = null;
        _dragView = null;
        return wasTap ? point : null;
    }
}
