/*
 * Gets a picture path from the player and turns such a path into a texture. GetImageFromGallery
 * first tries an installed desktop dialog, run as a child process, and falls back to
 * PictureBrowser when the dialog is switched off, missing or does not start. It returns at once in
 * the dialog case: a NativeDialogWaiter object polls the process each frame and calls back when
 * the answer is in. Loading is a separate step, left to the caller, through LoadImageAtPath.
 */
using System.Diagnostics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Framework.Gallery;

/// <summary>
/// Picks one PNG picture for the profile: the desktop's own file dialog (zenity or kdialog, started directly,
/// never through a shell) where there is one, else an in-game browser over the pictures folder.
/// </summary>
public static class GalleryPicker
{
    /// <summary>Off in headless runs and tests: the in-game browser is used.</summary>
    public static bool UseNativeDialog { get; set; }

    /// <summary>The reason the last <see cref="LoadImageAtPath"/> refused its path.</summary>
    public static string? LastError { get; private set; }

    /// <summary>A desktop program can always read the user's pictures.</summary>
    public static Permission CheckPermission() => Permission.Granted;

    public static Permission RequestPermission() => Permission.Granted;

    /// <summary>Asks for one picture; <paramref name="callback"/> gets its path, or null when the player cancels.</summary>
    public static Permission GetImageFromGallery(Action<string?> callback, string title = "Select a PNG image", string mime = "image/png")
    {
        // Checked before either route starts, because the dialog's answer comes frames later,
        // where a null callback would go unnoticed.
        ArgumentNullException.ThrowIfNull(callback);
        _ = mime;
        // The tests run left to right and stop at the first failure, so no search of PATH happens
        // while the switch is off.
        if (UseNativeDialog && NativeDialog() is ProcessStartInfo start && TryRunNative(start, callback))
        {
            return Permission.Granted;
        }

        PictureBrowser.Open(title, PicturesFolder(), callback);
        return Permission.Granted;
    }

    public static Texture2D? LoadImageAtPath(string? path, int maxSize = 512)
    {
        var result = PictureLoader.Load(path, maxSize);
        // Overwritten by each load, so read it before loading another picture.
        LastError = result.Reason;
        if (result.Texture is not null)
        {
            result.Texture.SourcePath = path;
        }

        return result.Texture;
    }

    /// <summary>The user's pictures folder: XDG's, else ~/Pictures, else the home folder.</summary>
    public static string PicturesFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg) && Directory.Exists(xdg))
        {
            return xdg;
        }

        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pictures) && Directory.Exists(pictures))
        {
            return pictures;
        }

        // The home folder is the last resort and is returned without checking that it exists.
        string guess = Path.Combine(home, "Pictures");
        return Directory.Exists(guess) ? guess : home;
    }

    /// <summary>
    /// Builds the command without starting it, preferring zenity over kdialog; null sends the
    /// caller to the in-game browser. On Linux, one of the two display variables must be set, as
    /// the dialog needs a display to open on.
    /// </summary>
    private static ProcessStartInfo? NativeDialog()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        // The trailing separator marks the path as a folder to open in, not a file to preselect.
        string start = PicturesFolder() + Path.DirectorySeparatorChar;
        if (OnPath("zenity") is string zenity)
        {
            var info = new ProcessStartInfo(zenity);
            // Each list entry reaches the program as one argument, so spaces in the title or
            // folder need no quoting.
            foreach (var a in new[] { "--file-selection", "--title=Select a PNG image", "--file-filter=PNG images | *.png *.PNG", "--filename=" + start })
            {
                info.ArgumentList.Add(a);
            }

            return info;
        }

        if (OnPath("kdialog") is string kdialog)
        {
            var info = new ProcessStartInfo(kdialog);
            foreach (var a in new[] { "--title", "Select a PNG image", "--getopenfilename", start, "*.png *.PNG" })
            {
                info.ArgumentList.Add(a);
            }

            return info;
        }

        return null;
    }

    /// <summary>
    /// False means the callback was not taken and the caller must use it elsewhere; true means the
    /// waiter now owns both process and callback.
    /// </summary>
    private static bool TryRunNative(ProcessStartInfo start, Action<string?> callback)
    {
        // Redirecting the streams requires this to be false.
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.CreateNoWindow = true;
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The file dialog did not start ({e.Message}); using the in-game browser.");
            return false;
        }

        if (process is null)
        {
            return false;
        }

        // Both pipes are read from the start, since a full one would block the dialog. The error
        // text is drained and dropped.
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        var waiter = new GameObject("GalleryPicker").AddComponent<NativeDialogWaiter>();
        // Keeps the waiter through a scene change while the dialog is open.
        EngineObject.DontDestroyOnLoad(waiter.gameObject);
        waiter.Watch(process, output, callback);
        return true;
    }

    /// <summary>
    /// Returns the first match in PATH order. Existence is the only test; a file that cannot be run
    /// is caught when TryRunNative starts it.
    /// </summary>
    private static string? OnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Hands the dialog's answer back in the frame that sees it, on the game's own thread.</summary>
    private sealed class NativeDialogWaiter : MonoBehaviour
    {
        /// <summary>
        /// Non-null only while an answer is pending; Update and OnDestroy both rely on that.
        /// </summary>
        private Process? process;
        private Task<string>? output;
        private Action<string?>? callback;

        public void Watch(Process p, Task<string> o, Action<string?> c)
        {
            process = p;
            output = o;
            callback = c;
        }

        protected override void Update()
        {
            // Both conditions matter: the process can exit before the last of its output has been
            // read.
            if (process is null || output is null || !process.HasExited || !output.IsCompleted)
            {
                return;
            }

            // A non-zero exit code counts as cancelled. Only line ends are trimmed, so "/a/my
            // pic.png\n" gives "/a/my pic.png" and spaces in a name survive.
            string? path = process.ExitCode == 0 && output.IsCompletedSuccessfully ? output.Result.Trim('\r', '\n') : null;
            process.Dispose();
            process = null;
            // The waiter is cleared and marked for destruction before the call, so the callback
            // runs once even if it throws or opens another picker.
            var then = callback;
            callback = null;
            Destroy(gameObject);
            then?.Invoke(string.IsNullOrEmpty(path) ? null : path);
        }

        /// <summary>
        /// Covers destruction before an answer; disposing releases the process handle but does not
        /// close the dialog.
        /// </summary>
        protected override void OnDestroy() => process?.Dispose();
    }
}
