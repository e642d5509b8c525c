"""Marks an X window iconic the way a window manager does (WM_STATE = IconicState), for Xvfb, which has none."""
import ctypes
import sys

x11 = ctypes.cdll.LoadLibrary("libX11.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XInternAtom.restype = ctypes.c_ulong
x11.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x11.XChangeProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_int,
                                ctypes.c_int, ctypes.c_void_p, ctypes.c_int]
x11.XFlush.argtypes = [ctypes.c_void_p]
x11.XCloseDisplay.argtypes = [ctypes.c_void_p]

display = x11.XOpenDisplay(None)
if not display:
    sys.exit("no X display")
wm_state = x11.XInternAtom(display, b"WM_STATE", 0)
iconic = (ctypes.c_long * 2)(3, 0)
x11.XChangeProperty(display, int(sys.argv[1]), wm_state, wm_state, 32, 0, iconic, 2)
x11.XFlush(display)
x11.XCloseDisplay(display)
