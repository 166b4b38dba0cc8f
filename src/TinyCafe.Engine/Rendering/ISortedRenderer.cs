namespace TinyCafe.Engine.Rendering;

/// <summary>Something drawn in the world, placed among the sprites by sorting layer, then order.</summary>
public interface ISortedRenderer
{
    string SortingLayer { get; }

    int SortingOrder { get; }
}
