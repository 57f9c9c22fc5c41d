using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching
/// <see cref="fillRect"/> over that fraction of its parent (and moving <see cref="handleRect"/> to the
/// edge). Values outside the range are clamped; a not-a-number value is refused with a log line. With
/// <see cref="interactable"/> a pointer pressed or dragged on it sets the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private UIRect? _fillRect;
    private UIRect? _handleRect;

    public UIRect? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public UIRect? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => _minValue;
        set => SetBound(ref _minValue, value);
    }

    public float maxValue
    {
        get => _maxValue;
        set => SetBound(ref _maxValue, value);
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Store(_value, notify: true);
        }
    }

    public float value
    {
        get => _value;
        set
        {
            if (float.IsNaN(value))
            {
                if (sceneObjectOrNull != null)
                {
                    log.Warning($"Slider on '{name}' was given NaN; it keeps {_value}.");
                }

                return;
            }

            Store(value, notify: true);
        }
    }

    /// <summary>The value as a fraction 0..1 of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get => _maxValue == _minValue ? 0f : MathUtil.Clamp01((_value - _minValue) / (_maxValue - _minValue));
        set
        {
            if (float.IsFinite(value))
            {
                this.value = _minValue + (_maxValue - _minValue) * MathUtil.Clamp01(value);
            }
        }
    }

    /// <summary>Whether pointers set the value; off by default, since the game's sliders are bars that only show.</summary>
    public bool interactable { get; set; }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public Signal<float> onValueChanged { get; } = new();

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v)
    {
        if (!float.IsNaN(v))
        {
            Store(v, notify: false);
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected internal override void OnSetUp()
    {
        UIRect.EnsureOn(sceneObject);
        UpdateVisuals();
    }

    private void FollowPointer(PointerEventData e)
    {
        UIRect? area = _fillRect?.parentRect ?? GetComponent<UIRect>();
        if (!interactable || area == null)
        {
            return;
        }

        Camera? camera = area.canvas?.eventCamera;
        if (!UIRect.ScreenPointToLocalPoint(area, e.position, camera, out Vector2 local))
        {
            return;
        }

        Rect r = area.rect;
        float t = direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.x) / MathF.Max(1e-6f, r.width),
            SliderDirection.RightToLeft => (r.xMax - local.X) / MathF.Max(1e-6f, r.width),
            SliderDirection.BottomToTop => (local.Y - r.y) / MathF.Max(1e-6f, r.height),
            _ => (r.yMax - local.Y) / MathF.Max(1e-6f, r.height),
        };
        normalizedValue = t;
    }

    /// <summary>A new end of the range re-clamps the value (and tells listeners if that moved it).</summary>
    private void SetBound(ref float bound, float v)
    {
        if (float.IsFinite(v))
        {
            bound = v;
            Store(_value, notify: true);
        }
    }

    private void Store(float v, bool notify)
    {
        float lo = MathF.Min(_minValue, _maxValue);
        float hi = MathF.Max(_minValue, _maxValue);
        float clamped = Math.Clamp(v, lo, hi);
        if (_wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == _value)
        {
            UpdateVisuals();
            return;
        }

        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Raise(_value);
        }
    }

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (_fillRect != null)
        {
            Vector2 min = Vector2.Zero;
            Vector2 max = Vector2.One;
            if (horizontal)
            {
                if (reversed)
                {
                    min.X = 1f - t;
                }
                else
                {
                    max.X = t;
                }
            }
            else if (reversed)
            {
                min.Y = 1f - t;
            }
            else
            {
                max.Y = t;
            }

            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }

        if (_handleRect != null)
        {
            float edge = reversed ? 1f - t : t;
            Vector2 a = horizontal ? new Vector2(edge, 0f) : new Vector2(0f, edge);
            Vector2 b = horizontal ? new Vector2(edge, 1f) : new Vector2(1f, edge);
            _handleRect.anchorMin = a;
            _handleRect.anchorMax = b;
        }
    }
}
