namespace Spindle.Desktop.Rendering;

/// <summary>An allocation-free stable insertion sort: equal keys keep their hierarchy order, so nothing flickers.</summary>
internal static class StableSort
{
    public static void ByKey<T>(List<T> items, Func<T, float> key)
    {
        for (int i = 1; i < items.Count; i++)
        {
            T item = items[i];
            float k = key(item);
            int j = i - 1;
            while (j >= 0 && key(items[j]) > k)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
