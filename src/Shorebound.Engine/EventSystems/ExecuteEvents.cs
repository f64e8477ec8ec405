using Shorebound.Engine.Core;

namespace Shorebound.Engine.EventSystems;

/// <summary>Delivers UI events to the handler components of an object or of the nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerDownHandler, BaseEventData> pointerDownHandler = (h, e) => h.OnPointerDown((PointerEventData)e);
    public static readonly Action<IPointerUpHandler, BaseEventData> pointerUpHandler = (h, e) => h.OnPointerUp((PointerEventData)e);
    public static readonly Action<IPointerClickHandler, BaseEventData> pointerClickHandler = (h, e) => h.OnPointerClick((PointerEventData)e);
    public static readonly Action<IPointerEnterHandler, BaseEventData> pointerEnterHandler = (h, e) => h.OnPointerEnter((PointerEventData)e);
    public static readonly Action<IPointerExitHandler, BaseEventData> pointerExitHandler = (h, e) => h.OnPointerExit((PointerEventData)e);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> initializePotentialDrag = (h, e) => h.OnInitializePotentialDrag((PointerEventData)e);
    public static readonly Action<IBeginDragHandler, BaseEventData> beginDragHandler = (h, e) => h.OnBeginDrag((PointerEventData)e);
    public static readonly Action<IDragHandler, BaseEventData> dragHandler = (h, e) => h.OnDrag((PointerEventData)e);
    public static readonly Action<IEndDragHandler, BaseEventData> endDragHandler = (h, e) => h.OnEndDrag((PointerEventData)e);
    public static readonly Action<IDropHandler, BaseEventData> dropHandler = (h, e) => h.OnDrop((PointerEventData)e);
    public static readonly Action<IScrollHandler, BaseEventData> scrollHandler = (h, e) => h.OnScroll((PointerEventData)e);
    public static readonly Action<ISelectHandler, BaseEventData> selectHandler = (h, e) => h.OnSelect(e);
    public static readonly Action<IDeselectHandler, BaseEventData> deselectHandler = (h, e) => h.OnDeselect(e);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> updateSelectedHandler = (h, e) => h.OnUpdateSelected(e);
    public static readonly Action<IMoveHandler, BaseEventData> moveHandler = (h, e) => h.OnMove((AxisEventData)e);
    public static readonly Action<ISubmitHandler, BaseEventData> submitHandler = (h, e) => h.OnSubmit(e);
    public static readonly Action<ICancelHandler, BaseEventData> cancelHandler = (h, e) => h.OnCancel(e);

    /// <summary>Calls every enabled <typeparamref name="T"/> handler on <paramref name="target"/>; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        if (target is null || target == null)
        {
            return false;
        }

        // A copy to walk, since a handler may add or destroy components; lent, so hovering and clicking allocate nothing.
        bool any = false;
        var components = ScratchLists<Component>.Rent();
        target.CopyComponentsTo(components);
        foreach (var c in components)
        {
            if (c is T handler && !c.IsDestroyed && Receives(c))
            {
                any = true;
                try
                {
                    functor(handler, eventData);
                }
                catch (Exception ex)
                {
                    // A broken handler must not stop the event system for everyone else.
                    Diagnostics.Log.Error($"{c.GetType().Name} on '{target.name}' failed handling {typeof(T).Name}: {ex}");
                }
            }
        }

        ScratchLists<Component>.Return(components);
        return any;
    }

    /// <summary>Delivers to the first object from <paramref name="root"/> upwards that handles <typeparamref name="T"/>; returns it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is not null)
        {
            Execute(handler, eventData, functor);
        }

        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with an enabled <typeparamref name="T"/> handler.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class, IEventSystemHandler
    {
        if (root is null || root == null)
        {
            return null;
        }

        for (Transform? t = root.transform; t is not null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    public static bool CanHandleEvent<T>(GameObject go)
        where T : class, IEventSystemHandler
    {
        // PERF: indexed over the object's own list (nothing runs here that could change it): no array per ask.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T && !c.IsDestroyed && Receives(c))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Receives(Component c) => c is not Behaviour b || b.isActiveAndEnabled;
}
