namespace Tombolix.Desktop.Windowing;

/// <summary>Where a remembered window opens again, given the monitors there are now.</summary>
public static class WindowPlacement
{
    /// <summary>
    /// The remembered window on the monitor under its centre, shrunk in proportion when that monitor is now
    /// smaller and moved inside it; null when no monitor is under its centre (the monitor is gone or moved).
    /// </summary>
    public static WindowState? Restore(WindowState saved, IReadOnlyList<MonitorArea> monitors)
    {
        long centreX = saved.X + (long)saved.Width / 2, centreY = saved.Y + (long)saved.Height / 2;
        foreach (var m in monitors)
        {
            if (m.Width <= 0 || m.Height <= 0 || !m.Contains(centreX, centreY)) continue;
            var scale = Math.Min(1, Math.Min(m.Width / (double)saved.Width, m.Height / (double)saved.Height));
            int w = (int)(saved.Width * scale), h = (int)(saved.Height * scale);
            return saved with
            {
                X = Math.Clamp(saved.X, m.X, m.X + m.Width - w),
                Y = Math.Clamp(saved.Y, m.Y, m.Y + m.Height - h),
                Width = w,
                Height = h,
            };
        }
        return null;
    }
}
